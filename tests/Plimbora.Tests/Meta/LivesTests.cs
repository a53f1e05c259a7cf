/*
 * Checks how lives refill while the game runs, while it is paused and while it is closed. A test
 * starts a LivesRun, often with saved lives, timer and stamp already stored, and the start-up
 * credits the time since the stamp. Playing, pausing or restarting then moves the hand-set clock,
 * and lives, timer and label text are read back. Saved values must exist before NewLife starts, so
 * they go in through beforeStart; each run that is not a restart gets a new folder, so no saved
 * state carries over.
 */
using System.Globalization;
using Plimbora.Game.Meta;

namespace Plimbora.Tests.Meta;

public class LivesTests
{
    private const float Period = NewLife.DefaultReplenishTime;

    // The frame that starts the lives also runs their timer once.
    private const double OneFrame = 0.3;

    /// <summary>
    /// Call it from beforeStart: by then the run's host and data folder exist, but NewLife has not
    /// been added and has read nothing.
    /// </summary>
    private static void Stored(int lives, float timer, string stamp)
    {
        PlayerPrefs.SetInt(NewLife.LivesKey, lives);
        PlayerPrefs.SetFloat(NewLife.TimerKey, timer);
        PlayerPrefs.SetString(NewLife.UpdateTimeKey, stamp);
        PlayerPrefs.Save();
    }

    private static string Stamp(DateTime at) => at.ToString("o", CultureInfo.InvariantCulture);

    [Fact]
    public void A_first_start_has_full_lives_and_writes_the_refill_stamp()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);

        Assert.Equal(5, run.Life.lives);
        Assert.Equal(LivesRun.Morning, LifeStamp.Read(NewLife.UpdateTimeKey));
        Assert.Equal("Full", LifeLabelText(run.Life));
    }

    // Lives, stored timer, seconds closed → lives and timer after the start-up catch-up.
    [Theory]
    [InlineData(2, 100f, 2000.0, 4, 300.0)]
    [InlineData(2, 0f, 899.0, 2, 899.0)]
    [InlineData(4, 800f, 200.0, 5, 0.0)]
    [InlineData(0, 500f, 100000.0, 5, 0.0)]
    [InlineData(3, 0f, 1800.0, 5, 0.0)]
    public void A_start_adds_the_lives_refilled_while_the_game_was_closed(int lives, float timer, double closed, int expected, double rest)
    {
        // The stamp is at Morning and the clock at Morning plus closed, so the absence is exactly
        // closed seconds. In the first row 100 + 2000 = 2100 s makes two periods of 900 s and 300
        // s over, hence 4 lives. Reaching five drops the rest: 800 + 200 = 1000 s from four lives
        // ends at 0, not 100.
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning.AddSeconds(closed),
            beforeStart: () => Stored(lives, timer, Stamp(LivesRun.Morning)));

        Assert.Equal(expected, run.Life.lives);
        Assert.Equal(rest, run.Life.timerForLife, OneFrame);
        // The catch-up moves the stamp to now; otherwise the next start would pay out the same
        // absence again.
        Assert.Equal(run.Clock.Now, LifeStamp.Read(NewLife.UpdateTimeKey));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("2026-03-02T12:00:00.0000000")] // three hours ahead of the clock: set back since
    public void An_unreadable_or_future_stamp_counts_as_now_and_loses_nothing(string stamp)
    {
        // Taken literally, the last stamp means an absence of -10800 s, which must not eat into
        // the stored 100 s.
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning, beforeStart: () => Stored(2, 100f, stamp));

        Assert.Equal(2, run.Life.lives);
        Assert.Equal(100.0, run.Life.timerForLife, OneFrame);
    }

    [Fact]
    public void Time_played_before_a_close_is_counted_once_after_the_restart()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Life.lives = 3;
        run.Play(100f);

        // Closing has to save the timer and the stamp together. With the stamp still at Morning
        // the sum would be 100 + 1100 s, leaving 300 s instead of 200.
        var again = run.Restart(1000);

        // 100 s played and 1000 s closed: one period and 200 s.
        Assert.Equal(4, again.Life.lives);
        Assert.Equal(200.0, again.Life.timerForLife, OneFrame);
    }

    [Fact]
    public void The_running_refill_adds_a_life_on_the_first_frame_beyond_the_period()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Life.lives = 3;
        run.Life.timerForLife = Period - 1f;

        // Four frames of 0.25 s take the timer from 899 to exactly 900, which does not yet earn a
        // life; the comparison is strict.
        run.Play(1f);
        Assert.Equal(3, run.Life.lives);
        Assert.Equal(Period, run.Life.timerForLife, 3);

        run.Play(0.25f);
        Assert.Equal(4, run.Life.lives);
        Assert.Equal(0.0, run.Life.timerForLife);
    }

    [Fact]
    public void A_pause_and_resume_add_the_time_spent_in_the_background()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Life.lives = 3;
        run.Play(10f);

        Application.SetPaused(true);
        // No frame runs between pause and resume, so the life comes from the resume itself: 10 +
        // 905 = 915 s, one period and 15 s.
        run.Clock.Advance(TimeSpan.FromSeconds(Period + 5));
        Application.SetPaused(false);

        Assert.Equal(4, run.Life.lives);
        Assert.Equal(15.0, run.Life.timerForLife, OneFrame);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-60f)]
    [InlineData(float.NaN)]
    public void A_refill_period_of_zero_or_less_is_never_used(float period)
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning, beforeStart: () => Stored(1, 0f, Stamp(LivesRun.Morning)));
        run.Config.lifeReplenishTime = period;
        // With the unusable period replaced by the default, 910 s give one life and 10 s, leaving
        // 890 s, or 14:50.
        run.Life.UpdateLives(Period + 10);

        Assert.Equal(2, run.Life.lives);
        Assert.Equal(10.0, run.Life.timerForLife, OneFrame);
        Assert.Equal("14:50", run.Life.showLifeTimeInMinutes());
    }

    [Fact]
    public void Unlimited_lives_for_good_hold_the_maximum_and_refuse_every_change()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning, beforeStart: () =>
        {
            Stored(2, 0f, Stamp(LivesRun.Morning));
            PlayerPrefs.SetInt(NewLife.UnlimitedKey, 1);
        });

        Assert.True(run.Life.unlimitedLifePurchased);
        Assert.Equal(5, run.Life.lives);
        run.Life.lives = 1;
        run.Life.Rewardlives = 4;
        run.Timed.StartRewardLife(1200f);

        Assert.Equal(5, run.Life.lives);
        Assert.Equal(0, run.Life.Rewardlives);
        Assert.False(run.Life.rewardLifeLive);
        Assert.Equal("Unlimited", LifeLabelText(run.Life));
    }

    [Fact]
    public void A_timed_life_freezes_the_lives_grows_with_a_grant_and_ends_across_a_closed_game()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Life.lives = 2;
        run.Timed.StartRewardLife(2000f);
        run.Play(1000f);

        run.Life.lives = 1;
        Assert.Equal(2, run.Life.lives);
        // A grant adds to what is left: 2000 - 1000 + 3600 = 4600 s, which is 1 h 16 min 40 s with
        // the seconds dropped.
        run.Timed.StartRewardLife(3600f);
        Assert.Equal("1h 16m", run.Timed.ShowLifeTimeInMinutes());
        Assert.Equal("1h 16m", LifeLabelText(run.Life));

        // 4600 s left: 600 s later and 3000 s closed, 1000 s remain.
        run.Play(600f);
        var again = run.Restart(3000);
        Assert.True(again.Life.rewardLifeLive);
        Assert.Equal(1000.0, again.Timed.rewardLifeTime - again.Timed.timerForLife, OneFrame);

        var ended = again.Restart(1000.5);
        Assert.False(ended.Life.rewardLifeLive);
        Assert.Equal(0f, ended.Timed.rewardLifeTime);
        ended.Life.lives = 4;
        Assert.Equal(4, ended.Life.lives);
    }

    [Fact]
    public void A_timed_life_ends_on_the_first_frame_past_its_seconds_and_lives_change_again()
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Timed.StartRewardLife(10f);

        run.Play(10f);
        Assert.True(run.Life.rewardLifeLive);
        run.Play(0.25f);

        Assert.False(run.Life.rewardLifeLive);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0f, PlayerPrefs.GetFloat(NewLifeRewardTime.RewardTimeKey, -1f));
        run.Life.lives = 4;
        Assert.Equal(4, run.Life.lives);
    }

    /// <summary>
    /// The second unit is padded to two digits and left out when it is zero, as in 7200 s = "2h".
    /// </summary>
    [Theory]
    [InlineData(1200f, "20m")]
    [InlineData(7200f, "2h")]
    [InlineData(86400f, "1d")]
    [InlineData(4600f, "1h 16m")]
    [InlineData(1145f, "19m 05s")]
    [InlineData(97200f, "1d 03h")]
    [InlineData(0f, "0m")]
    public void The_remaining_timed_life_reads_in_its_two_largest_units(float seconds, string expected)
        => Assert.Equal(expected, NewLifeRewardTime.RemainingText(seconds));

    [Theory]
    [InlineData(0.5, "14:59")]
    [InlineData(0.0, "15:00")]
    [InlineData(899.5, "0:00")]
    [InlineData(300.0, "10:00")]
    public void The_time_to_the_next_life_reads_minutes_and_two_digit_seconds(double timer, string expected)
    {
        var run = new LivesRun(LivesRun.NewFolder(), LivesRun.Morning);
        run.Life.timerForLife = timer;

        Assert.Equal(expected, run.Life.showLifeTimeInMinutes());
    }

    private static string LifeLabelText(NewLife life) => Life.TimerText(life, NewLifeRewardTime.instance);
}
