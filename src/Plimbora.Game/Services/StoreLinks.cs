using System.Text.Json;
using System.Text.RegularExpressions;

namespace Plimbora.Game.Services;

/// <summary>
/// The addresses the link buttons open, read once from the build's settings (the text resource "links").
/// A missing file or key leaves that address empty, and an empty address opens nothing.
/// </summary>
public sealed partial class StoreLinks
{
    public const string ResourcePath = "links";

    private static StoreLinks? _current;

    static StoreLinks()
    {
        Engine.ResetHooks += () => _current = null;
    }

    private readonly Dictionary<string, string> _values;

    private StoreLinks(Dictionary<string, string> values) => _values = values;

    /// <summary>The settings in force; tests replace them.</summary>
    public static StoreLinks Current
    {
        get => _current ??= Parse(Resources.LoadText(ResourcePath));
        set => _current = value;
    }

    public static StoreLinks Parse(string? json)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(json)) return new StoreLinks(values);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new StoreLinks(values);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString() ?? "";
        }
        catch (JsonException ex)
        {
            Log.Warn("Link settings unreadable: " + ex.Message);
        }
        return new StoreLinks(values);
    }

    public string Get(string key) => _values.GetValueOrDefault(key, "");

    public string? VideoGameIdGlintz => Get("videoGameIdGlintz");
    public string? VideoGameIdZorvb => Get("videoGameIdZorvb");
    public string? VideoGameIdDazzw => Get("videoGameIdDazzw");

    /// <summary>Opens a store or web page; only https addresses open.</summary>
    public static bool OpenPage(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("Link not set; nothing opened");
            return false;
        }
        if (!address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || !Application.IsAllowedLink(address))
        {
            Log.Warn("Link refused (only https pages open)");
            return false;
        }
        Application.OpenURL(address);
        return true;
    }

    /// <summary>The new-mail link to <paramref name="address"/> with its subject and body percent-encoded.</summary>
    public static string? MailLink(string? address, string subject, string body)
    {
        if (string.IsNullOrWhiteSpace(address) || !MailAddress().IsMatch(address)) return null;
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>Opens a new feedback mail; an empty or malformed address logs and opens nothing.</summary>
    public static bool OpenMail(string? address, string subject, string body)
    {
        var link = MailLink(address, subject, body);
        if (link is null)
        {
            Log.Info("Feedback address not set or not an address; no mail opened");
            return false;
        }
        Application.OpenURL(link);
        return true;
    }

    // One address, nothing that could add query keys or headers to the link.
    [GeneratedRegex(@"^[A-Za-z0-9._%+\-]+@[A-Za-z0-9.\-]+\.[A-Za-z]{2,}$")]
    private static partial Regex MailAddress();
}
