/*
 * Checks the static Application facade: quitting, pausing, device language, the clock and the
 * opening of links. Its state is shared by the whole process, so a test first creates a
 * HeadlessHost, which puts clock, culture, link opener and link record back to their defaults, and
 * only then sets its overrides. Links are observed in three places: the opener that receives them,
 * the OpenedLinks record and the log. Two tests go as far as the desktop opener by swapping the
 * PATH variable, and restore it in a finally block because other code in the process reads it too.
 */
using System.Globalization;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class ApplicationTests
{
    private sealed class PauseListener : Behaviour
    {
        public readonly List<bool> Heard = new();
        public int Quits;

        public override void OnApplicationPause(bool paused) => Heard.Add(paused);
        public override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Quit_only_asks_the_host_and_the_quit_hooks_run_once()
    {
        var host = new HeadlessHost();
        var listener = new GameObject("l").AddComponent<PauseListener>();
        host.Step();

        // Quit merely raises a flag for the host to act on. OnApplicationQuit waits for
        // World.Quit, and a second World.Quit must not run the hooks again.
        Application.Quit();
        Assert.True(host.World.QuitRequested);
        Assert.Equal(0, listener.Quits);

        host.World.Quit();
        host.World.Quit();
        Assert.Equal(1, listener.Quits);
    }

    [Fact]
    public void Pause_and_resume_reach_behaviours_once_per_change()
    {
        var host = new HeadlessHost();
        var listener = new GameObject("l").AddComponent<PauseListener>();
        host.Step();

        // The repeated call changes nothing and must not be heard, so the listener gets one true
        // and one false. Focus is the opposite of paused throughout.
        Application.SetPaused(true);
        Application.SetPaused(true);
        Assert.True(Application.isPaused);
        Assert.False(Application.isFocused);
        Application.SetPaused(false);

        Assert.Equal(new[] { true, false }, listener.Heard);
        Assert.False(Application.isPaused);
        Assert.True(Application.isFocused);
    }

    /// <summary>
    /// Regions matter only for Chinese: mainland and Hans tags give simplified, Taiwan and Hong
    /// Kong give traditional, and a bare "zh" gives plain Chinese. Elsewhere the language part
    /// decides, so es-MX is simply Spanish.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("it-IT", SystemLanguage.Italian)]
    [InlineData("tr-TR", SystemLanguage.Turkish)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("pl-PL", SystemLanguage.Polish)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nl-NL", SystemLanguage.Dutch)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Device_language_comes_from_the_ui_culture(string culture, SystemLanguage expected)
    {
        _ = new HeadlessHost();
        // Has to follow the new host, which clears this override.
        Application.CultureOverride = new CultureInfo(culture);
        Assert.Equal(expected, Application.systemLanguage);
    }

    [Fact]
    public void Reset_restores_the_clock_culture_and_link_record()
    {
        _ = new HeadlessHost();
        var clock = new ManualClock(new DateTime(2024, 3, 1, 21, 30, 15));
        Application.Clock = clock;
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(new DateTime(2024, 3, 1, 22, 0, 15), Application.Clock.Now);
        Application.CultureOverride = new CultureInfo("fr-FR");
        // Swallows the link, so that the test opens no browser while still filling OpenedLinks for
        // the reset to empty.
        Application.LinkOpenerOverride = _ => { };
        Application.OpenURL("https://example.com/");

        // This second host does the resetting; the checks below compare with the defaults it
        // should restore.
        var host = new HeadlessHost();
        Assert.IsType<SystemClock>(Application.Clock);
        Assert.Null(Application.CultureOverride);
        Assert.Empty(Application.OpenedLinks);
        Assert.Null(Application.LinkOpenerOverride);
        Assert.Equal(DataFolder.Path, Application.persistentDataPath);
        Assert.False(host.World.QuitRequested);
    }

    [Theory]
    [InlineData("https://example.com/app?id=plimbora", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("mailto:team@example.com?subject=Plimbora Feedback&body=Please send us your advice: ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_http_https_and_mailto_links_are_opened(string url, bool opened)
    {
        _ = new HeadlessHost();
        var seen = new List<string>();
        Application.LinkOpenerOverride = seen.Add;
        Log.ClearRecent();

        Application.OpenURL(url);

        // The opener must receive the link character for character, with no re-encoding or change
        // of case, and a refused link must reach neither the opener nor the record.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), seen);
        Assert.Equal(seen, Application.OpenedLinks);
        Assert.Equal(!opened, Log.Contains("Link refused"));
    }

    [Fact]
    public void The_desktop_opener_gets_the_link_as_one_argument_no_shell_reads()
    {
        if (OperatingSystem.IsWindows()) return; // the desktop opener is xdg-open
        // The fresh host leaves LinkOpenerOverride null, so OpenURL takes the real desktop path.
        _ = new HeadlessHost();
        var bin = Directory.CreateTempSubdirectory("plimbora-bin-").FullName;
        var output = Path.Combine(bin, "args.txt");
        var script = Path.Combine(bin, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nPATH=/usr/bin:/bin\nprintf '%s\\n' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        // A newly written file is not executable, and the system would not start the script
        // without this.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var marker = Path.Combine(bin, "pwned");
        // If a shell parsed this link, it would run touch and create the marker file. Passed on as
        // plain text, it leaves no trace.
        var url = $"https://example.com/?q=$(touch {marker});touch {marker}";
        var oldPath = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", bin);
            Application.OpenURL(url);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", oldPath);
        }

        try
        {
            // The opener is a separate process that may finish after OpenURL has returned, hence
            // the wait. The marker is checked only once the output exists, that is, after the
            // script has done its work.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(output), TimeSpan.FromSeconds(30)), "the opener never ran");
            Assert.Equal(new[] { "1", url }, File.ReadAllLines(output));
            Assert.False(File.Exists(marker));
        }
        finally
        {
            Directory.Delete(bin, recursive: true);
        }
    }

    [Fact]
    public void Without_an_opener_the_link_is_logged_not_lost_in_silence()
    {
        _ = new HeadlessHost();
        Log.ClearRecent();
        var oldPath = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("plimbora-empty-").FullName;
        try
        {
            // With an empty folder as the only search path, xdg-open cannot be found.
            Environment.SetEnvironmentVariable("PATH", empty);
            Application.OpenURL("https://example.com/");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", oldPath);
            Directory.Delete(empty);
        }
        Assert.True(Log.Contains("link not opened: https://example.com/"));
        // OpenedLinks records links that were accepted, so this one is listed although no program
        // could be started for it.
        Assert.Equal(new[] { "https://example.com/" }, Application.OpenedLinks);
    }
}
