using System.Globalization;

namespace Plimbora.Desktop.Hosting;

/// <summary>The SECONDS of <c>--clock-offset</c>: a number, negative for behind, within a century either way.</summary>
public static class ClockOffsetArgument
{
    /// <summary>About a hundred years: far enough for any timer, near enough that no date-time overflows.</summary>
    public const double LimitSeconds = 100 * 365.25 * 24 * 3600;

    public static bool TryParse(string text, out TimeSpan offset, out string error)
    {
        offset = TimeSpan.Zero;
        error = "";
        if (!double.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds))
        {
            error = $"\"{text}\" is not a number of seconds (such as 10800 or -3600)";
            return false;
        }
        if (Math.Abs(seconds) > LimitSeconds)
        {
            error = $"\"{text}\" is more than a hundred years";
            return false;
        }
        offset = TimeSpan.FromSeconds(seconds);
        return true;
    }
}
