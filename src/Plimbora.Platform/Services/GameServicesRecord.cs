/*
 * Keeps best scores and unlocked achievement names in memory and converts them to and from a JSON
 * object. ToJson and FromJson must agree on the keys "leaderboards" and "achievements", or saved
 * state would be silently read back as empty.
 */
using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>The game-services stand-in's persisted state: best score per leaderboard and the unlocked achievements.</summary>
internal sealed class GameServicesRecord
{
    public readonly Dictionary<string, long> BestScores = new(StringComparer.Ordinal);

    public readonly HashSet<string> Unlocked = new(StringComparer.Ordinal);

    public JsonObject ToJson()
    {
        var boards = new JsonObject();
        foreach (var (name, score) in BestScores) boards[name] = score;
        var unlocked = new JsonArray();
        foreach (var name in Unlocked) unlocked.Add(name);
        return new JsonObject { ["leaderboards"] = boards, ["achievements"] = unlocked };
    }

    public static GameServicesRecord FromJson(JsonObject root)
    {
        var r = new GameServicesRecord();
        // A missing or null section leaves its collection empty, while one of the wrong JSON type
        // throws.
        if (root["leaderboards"] is { } boards)
        {
            if (boards is not JsonObject o) throw new FormatException("leaderboards is not an object");
            // A null score throws rather than being read as 0.
            foreach (var (name, score) in o)
                r.BestScores[name] = score?.GetValue<long>() ?? throw new FormatException($"leaderboard {name} has no score");
        }
        if (root["achievements"] is { } list)
        {
            if (list is not JsonArray a) throw new FormatException("achievements is not a list");
            // Repeated names collapse into one entry because Unlocked is a set.
            foreach (var item in a)
                r.Unlocked.Add(item?.GetValue<string>() ?? throw new FormatException("achievement without name"));
        }
        return r;
    }
}
