using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>
/// The small JSON state files of the stand-ins in the data folder: written whole and atomically; a file that
/// cannot be read is moved aside with a log line and the service starts empty.
/// </summary>
internal static class ServiceFile
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string PathOf(string fileName) => System.IO.Path.Combine(DataFolder.Path, fileName);

    /// <summary>The state read from the file, or null when there is no file or it was damaged.</summary>
    public static T? Load<T>(string fileName, Func<JsonObject, T> read) where T : class
    {
        var path = PathOf(fileName);
        if (!File.Exists(path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root) return read(root);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or InvalidCastException or ArgumentException)
        {
            // Damaged: handled below.
        }
        catch (IOException ex)
        {
            Log.Error($"{fileName} could not be read: {ex.Message}");
            return null;
        }
        var aside = AtomicFile.KeepAside(path);
        Log.Error($"{fileName} was damaged; kept aside as {aside}; starting empty");
        return null;
    }

    public static void Save(string fileName, JsonNode root)
    {
        try
        {
            AtomicFile.WriteAllText(PathOf(fileName), root.ToJsonString(Indented));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{fileName} not saved: {ex.Message}");
        }
    }
}
