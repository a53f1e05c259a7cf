using System.Globalization;
using System.Text.Json;

namespace Plimbora.Platform;

/// <summary>Appends analytics and attribution events, one line each, to "analytics.log" in the data folder.</summary>
internal static class AnalyticsLog
{
    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, StandInSettings.AnalyticsLogFileName);

    public static void Append(string service, string kind, string name, IReadOnlyDictionary<string, object> parameters)
    {
        // Names and values are written as JSON strings, so no value can break a line.
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Application.Clock.Now:yyyy-MM-dd HH:mm:ss} {service} {kind} {JsonSerializer.Serialize(name)} {JsonSerializer.Serialize(parameters)}\n");
        try
        {
            File.AppendAllText(FilePath, line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{StandInSettings.AnalyticsLogFileName} not written: {ex.Message}");
        }
    }
}
