using System.Globalization;
using System.Text.Json;

namespace Plimbora.Platform;

/// <summary>
/// Local stand-in for the remote-configuration service: a fetch reads a JSON object of key → value from the
/// settings file (content/remote/settings.json by default) and completes on a later frame. A missing or
/// unreadable file is a failed fetch: the set held so far stays (empty before the first good fetch).
/// </summary>
public sealed class RemoteConfigStandIn : IRemoteConfig
{
    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public RemoteConfigStandIn(string? settingsPath = null)
    {
        SettingsPath = settingsPath ?? System.IO.Path.Combine(Resources.ContentRoot, "remote", "settings.json");
    }

    public string SettingsPath { get; }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Number of values in the set the service holds.</summary>
    public int Count => _values.Count;

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        var frame = Time.frameCount;
        Engine.Post(() => CompleteOnLaterFrame(frame));
    }

    // A call made while behaviours start is served later in that same frame; wait for the next one then.
    private void CompleteOnLaterFrame(int calledInFrame)
    {
        if (Time.frameCount == calledInFrame)
        {
            Engine.Post(() => CompleteOnLaterFrame(calledInFrame));
            return;
        }
        CompleteFetch();
    }

    private void CompleteFetch()
    {
        var ok = TryRead(out var values);
        if (ok) _values = values;
        FetchCompleted?.Invoke(new RemoteConfigResponse(ok));
    }

    private bool TryRead(out Dictionary<string, JsonElement> values)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(SettingsPath))
        {
            Log.Warn($"Remote settings fetch failed: {SettingsPath} not found");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn("Remote settings fetch failed: the settings are not a JSON object");
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Remote settings fetch failed: {ex.Message}");
            return false;
        }
    }

    // A value of another type than asked reads like a missing key.

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public bool GetBool(string key, bool defaultValue = false)
        => _values.TryGetValue(key, out var v) && (v.ValueKind is JsonValueKind.True or JsonValueKind.False) ? v.GetBoolean() : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        return float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;
}
