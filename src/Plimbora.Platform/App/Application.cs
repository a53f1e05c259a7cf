using System.Diagnostics;
using System.Globalization;

namespace Plimbora.Platform;

/// <summary>
/// The running application as the game sees it: quitting, focus and pause, the device language, the data
/// folder, the local clock and opening links.
/// </summary>
public static class Application
{
    private static readonly string[] AllowedLinkSchemes = ["http", "https", "mailto"];

    private const string LinkOpenerProgram = "xdg-open";

    private static readonly List<string> Opened = new();

    static Application()
    {
        Engine.ResetHooks += Reset;
    }

    /// <summary>Asks the host to end the program; the host runs the quit hooks once.</summary>
    public static void Quit() => Engine.World.QuitRequested = true;

    public static bool isFocused { get; private set; } = true;

    public static bool isPaused { get; private set; }

    /// <summary>
    /// Host entry: the program went to the background (true) or came back (false). Behaviours hear it through
    /// <c>OnApplicationPause</c>; a repeated report of the same state is not passed on.
    /// </summary>
    public static void SetPaused(bool paused)
    {
        if (paused == isPaused) return;
        isPaused = paused;
        isFocused = !paused;
        Engine.World.Pause(paused);
    }

    /// <summary>The culture the device language is read from; tests set it, null reads the current UI culture.</summary>
    public static CultureInfo? CultureOverride { get; set; }

    public static SystemLanguage systemLanguage => SystemLanguages.FromCulture(CultureOverride ?? CultureInfo.CurrentUICulture);

    public static string persistentDataPath => DataFolder.Path;

    public static IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>Every link handed to the opener, in order (tests read it).</summary>
    public static IReadOnlyList<string> OpenedLinks => Opened;

    /// <summary>Test hook: replaces the desktop opener; null goes back to it.</summary>
    public static Action<string>? LinkOpenerOverride { get; set; }

    /// <summary>
    /// Opens a web page or a new mail. Only http, https and mailto links are accepted, so a setting or a
    /// remote value can never start a program or open a local file.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!IsAllowedLink(url))
        {
            Log.Warn($"Link refused (only http, https and mailto are opened): {Printable(url)}");
            return;
        }
        Opened.Add(url);
        if (LinkOpenerOverride is { } opener)
        {
            opener(url);
            return;
        }
        OpenOnDesktop(url);
    }

    public static bool IsAllowedLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        var colon = url.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        var scheme = url[..colon];
        if (!Array.Exists(AllowedLinkSchemes, s => s.Equals(scheme, StringComparison.OrdinalIgnoreCase))) return false;
        if (scheme.Equals("mailto", StringComparison.OrdinalIgnoreCase)) return url.Length > colon + 1;
        // A web link must name a host.
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host);
    }

    private static void OpenOnDesktop(string url)
    {
        var program = FindOnPath(LinkOpenerProgram);
        if (program is null)
        {
            Log.Info($"No {LinkOpenerProgram} here; link not opened: {Printable(url)}");
            return;
        }
        // The link is one argument of its own: no shell ever reads it.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open link {Printable(url)}: {ex.Message}");
        }
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = System.IO.Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    // A link comes from settings or the network: keep it to one log line.
    private static string Printable(string? text)
    {
        if (text is null) return "(none)";
        return string.Create(text.Length, text, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }

    private static void Reset()
    {
        isFocused = true;
        isPaused = false;
        CultureOverride = null;
        Clock = SystemClock.Instance;
        Opened.Clear();
        LinkOpenerOverride = null;
    }
}
