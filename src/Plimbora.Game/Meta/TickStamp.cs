using System.Globalization;

namespace Plimbora.Game.Meta;

/// <summary>
/// Local date-times stored as a decimal count of 100-nanosecond ticks. A stamp that is missing, damaged or
/// outside the calendar reads as now, so one bad key never stops the screen that reads it.
/// </summary>
public static class TickStamp
{
    public static string Now() => Text(Application.Clock.Now);

    public static string Text(DateTime at) => at.Ticks.ToString(CultureInfo.InvariantCulture);

    public static void Write(string key) => PlayerPrefs.SetString(key, Now());

    public static DateTime Read(string key) => Parse(PlayerPrefs.GetString(key, ""));

    public static DateTime Parse(string? text)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        return Application.Clock.Now;
    }
}
