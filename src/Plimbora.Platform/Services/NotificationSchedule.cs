/*
 * Holds the notification lists and badge in memory and converts them to and from one JSON object.
 * ToJson and FromJson mirror each other through Write and ReadList, so a key changed on one side
 * must change on the other. Absent optional values fall back to defaults, while a malformed list,
 * entry, id or date throws.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>The notification stand-in's persisted state: pending and delivered notifications and the badge.</summary>
internal sealed class NotificationSchedule
{
    /// <summary>
    /// Holds at most one entry per id as long as callers remove the old one before adding; nothing
    /// in this class checks it.
    /// </summary>
    public readonly List<PendingNotification> Pending = new();

    /// <summary>Delivered and not yet cleared; the date is when it was delivered.</summary>
    public readonly List<PendingNotification> Delivered = new();

    public int Badge;

    public JsonObject ToJson()
    {
        var pending = new JsonArray();
        foreach (var n in Pending) pending.Add(Write(n));
        var delivered = new JsonArray();
        foreach (var n in Delivered) delivered.Add(Write(n));
        return new JsonObject { ["badge"] = Badge, ["pending"] = pending, ["delivered"] = delivered };
    }

    public static NotificationSchedule FromJson(JsonObject root)
    {
        var s = new NotificationSchedule { Badge = root["badge"]?.GetValue<int>() ?? 0 };
        ReadList(root["pending"], s.Pending);
        ReadList(root["delivered"], s.Delivered);
        return s;
    }

    /// <summary>
    /// The date uses the round-trip format, which keeps full tick precision and the kind. User info
    /// is cloned because a JSON node can have only one parent, and the content may be written again
    /// at the next save.
    /// </summary>
    private static JsonObject Write(PendingNotification n) => new()
    {
        ["id"] = n.Id,
        ["trigger"] = n.NextTriggerDate.ToString("O", CultureInfo.InvariantCulture),
        ["repeat"] = n.Repeat.ToString(),
        ["title"] = n.Content.Title,
        ["subtitle"] = n.Content.Subtitle,
        ["body"] = n.Content.Body,
        ["userInfo"] = n.Content.UserInfo?.DeepClone(),
        ["category"] = n.Content.CategoryId,
        ["badge"] = n.Content.Badge,
        ["smallIcon"] = n.Content.SmallIcon,
        ["largeIcon"] = n.Content.LargeIcon,
    };

    private static void ReadList(JsonNode? node, List<PendingNotification> into)
    {
        // An absent list leaves the target empty, whereas a node of another type is an error.
        if (node is null) return;
        if (node is not JsonArray array) throw new FormatException("notification list is not a list");
        foreach (var item in array)
        {
            if (item is not JsonObject o) throw new FormatException("notification entry is not an object");
            var id = o["id"]?.GetValue<string>() ?? throw new FormatException("notification without id");
            // RoundtripKind restores the kind written by the "O" format; without it a UTC time
            // would come back converted to local time.
            var trigger = DateTime.Parse(o["trigger"]?.GetValue<string>() ?? throw new FormatException("notification without date"),
                CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            // Repeat is stored by name, so renaming an enum member makes saved entries with the
            // old name throw here; a missing value means None.
            var repeat = Enum.Parse<NotificationRepeat>(o["repeat"]?.GetValue<string>() ?? nameof(NotificationRepeat.None));
            var content = new NotificationContent
            {
                Title = o["title"]?.GetValue<string>(),
                Subtitle = o["subtitle"]?.GetValue<string>(),
                Body = o["body"]?.GetValue<string>(),
                UserInfo = o["userInfo"] switch
                {
                    null => null,
                    JsonObject info => (JsonObject)info.DeepClone(),
                    _ => throw new FormatException("user info is not an object"),
                },
                CategoryId = o["category"]?.GetValue<string>(),
                Badge = o["badge"]?.GetValue<int>() ?? 0,
                SmallIcon = o["smallIcon"]?.GetValue<string>(),
                LargeIcon = o["largeIcon"]?.GetValue<string>(),
            };
            into.Add(new PendingNotification(id, content, trigger, repeat));
        }
    }
}
