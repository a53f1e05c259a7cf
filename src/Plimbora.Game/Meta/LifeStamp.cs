using System.Globalization;

namespace Plimbora.Game.Meta;

/// <summary>
/// The local date-time stamps of the offline timers. They are written in the invariant round-trip form, so a
/// change of the machine's date format never makes them unreadable; a stamp that still cannot be read, or one
/// that lies in the future (the clock was set back), counts as now.
/// </summary>
public static class LifeStamp
{
    public static void Write(string key)
        => PlayerPrefs.SetString(key, Application.Clock.Now.ToString("o", CultureInfo.InvariantCulture));

    public static DateTime Read(string key)
    {
        var now = Application.Clock.Now;
        var text = PlayerPrefs.GetString(key);
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stamp)) return now;
        return stamp;
    }

    /// <summary>Seconds from the stamp under <paramref name="key"/> to now; never below 0.</summary>
    public static double SecondsSince(string key) => SecondsBetween(Read(key), Application.Clock.Now);

    public static double SecondsBetween(DateTime from, DateTime to)
    {
        var seconds = (to - from).TotalSeconds;
        return double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
    }

    /// <summary>
    /// An offline timer going to the background or back: pausing notes the moment and stores the timer; coming
    /// back adds the time away and catches up.
    /// </summary>
    public static void Pause(bool paused, ref DateTime? timeOfPause, ref double timer, Action save, Action<double> catchUp)
    {
        var now = Application.Clock.Now;
        if (paused)
        {
            timeOfPause = now;
            save();
            return;
        }
        timeOfPause ??= now;
        timer += SecondsBetween(timeOfPause.Value, now);
        catchUp(timer);
    }
}
