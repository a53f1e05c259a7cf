using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>What a local notification shows and carries.</summary>
public sealed class NotificationContent
{
    public string? Title { get; set; }

    public string? Subtitle { get; set; }

    public string? Body { get; set; }

    /// <summary>Free values handed back when the notification is opened.</summary>
    public JsonObject? UserInfo { get; set; }

    public string? CategoryId { get; set; }

    /// <summary>The app-icon badge number set when the notification is delivered; 0 leaves it.</summary>
    public int Badge { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    /// <summary>A copy that shares nothing with this one (the service keeps its own).</summary>
    public NotificationContent Clone() => new()
    {
        Title = Title,
        Subtitle = Subtitle,
        Body = Body,
        UserInfo = UserInfo?.DeepClone() as JsonObject,
        CategoryId = CategoryId,
        Badge = Badge,
        SmallIcon = SmallIcon,
        LargeIcon = LargeIcon,
    };
}
