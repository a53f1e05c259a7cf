/*
 * Covers the mission set, three missions whose ids, targets, counters and last shown counts live
 * in PlayerPrefs. The tests either let MissionStart draw a set or write one with Running, then ask
 * MissionComplete or open the full or mini popup and let frames pass. The full popup leads on to
 * the treasure box, whose last pick marks the treasure as taken and zeroes the counters. Tests
 * that need popups build the scene with Screen, and a set has to be stored after the host exists
 * and before the popup opens.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Meta;

public class MissionChallengeTests
{
    private const string PopupName = "MissionChallengePopup(Clone)";
    private const string MiniName = "MiniMissionChallengePopup(Clone)";

    /// <summary>A running set: each mission's counter, target and current count (and, optionally, the count its row showed last).</summary>
    private static void Running(params (int Id, int Target, int Count, int Shown)[] missions)
    {
        PlayerPrefs.SetInt(MissionChallenge.EnableKey, 1);
        for (var i = 0; i < missions.Length; i++)
        {
            // The slot holds just the mission's id; the other three values are stored under keys
            // made from that id. So (2, 300, 120, 0) in first place puts 2 in slot one, 300 under
            // "Request2" and 120 under "2". Callers pass three missions, one from each group: 1-6,
            // 7-12 and 13-21.
            var (id, target, count, shown) = missions[i];
            PlayerPrefs.SetInt(MissionChallenge.MissionKeys[i], id);
            PlayerPrefs.SetInt(MissionChallenge.RequestOf(id), target);
            PlayerPrefs.SetInt(MissionChallenge.CounterKey(id), count);
            PlayerPrefs.SetInt(MissionChallenge.CurrentOf(id), shown);
        }
        PlayerPrefs.Save();
    }

    private static RewardBoxTests.Screen Screen()
    {
        var s = new RewardBoxTests.Screen();
        // The shared screen registers the popup and reward templates but not the mission ones, and
        // the mission popups are built from these.
        MissionTemplates.Register();
        return s;
    }

    /// <summary>
    /// Inactive rows are included because the popup switches off the rows of missions outside the
    /// set. Single also fails when an id has no row or two.
    /// </summary>
    private static MissionNode Row(GameObject popup, int id)
        => popup.GetComponentsInChildren<MissionNode>(includeInactive: true).Single(r => r.ID == id);

    // ----- drawing -----

    [Fact]
    public void A_draw_takes_one_counter_from_each_group_a_target_from_its_range_and_starts_every_counter_at_zero()
    {
        // The fixed seed keeps the 300 rounds the same from one test run to the next.
        _ = new HeadlessHost(seed: 4);
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        var drawn = new HashSet<int>();
        for (var round = 0; round < 300; round++)
        {
            // Every counter starts at 7, so the zeros checked below prove a reset of all 21,
            // including the 18 that this round does not draw.
            for (var id = 1; id <= 21; id++) PlayerPrefs.SetInt(MissionChallenge.CounterKey(id), 7);
            // MissionStart keeps a running set, so without this switch each round after the first
            // would see the same three missions.
            PlayerPrefs.SetInt(MissionChallenge.EnableKey, 0);
            MissionChallenge.MissionStart();

            // The keys are spelled out instead of taken from MissionKeys, so a changed key name,
            // which would orphan saved sets, fails here.
            var (a, b, c) = (PlayerPrefs.GetInt("Mission_01"), PlayerPrefs.GetInt("Mission_02"), PlayerPrefs.GetInt("Mission_03"));
            Assert.InRange(a, 1, 6);
            Assert.InRange(b, 7, 12);
            Assert.InRange(c, 13, 21);
            foreach (var id in new[] { a, b, c })
            {
                // The arms are tried in order, so each covers the ids above the previous limit: 8
                // fails the first, meets <= 9 and needs a target of 50 to 249. The last arm is
                // left with 18 to 21.
                var (min, max) = id switch { <= 6 => (250, 549), <= 9 => (50, 249), <= 12 => (5, 11), <= 17 => (5, 14), _ => (3, 8) };
                Assert.InRange(PlayerPrefs.GetInt("Request" + id), min, max);
                drawn.Add(id);
            }
            Assert.All(Enumerable.Range(1, 21), id => Assert.Equal(0, PlayerPrefs.GetInt(MissionChallenge.CounterKey(id))));
            Assert.Equal(1, PlayerPrefs.GetInt(MissionChallenge.EnableKey));
        }
        // The widest group has nine ids, about 33 chances each over 300 rounds if the picks are
        // even, so a missing id points to one that cannot be drawn.
        Assert.Equal(Enumerable.Range(1, 21), drawn.Order());
        // NumberStyles.None accepts digits alone, so a sign, a space or a group separator in the
        // stored ticks fails the parse.
        Assert.True(long.TryParse(PlayerPrefs.GetString(MissionChallenge.StampKey), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks));
        Assert.InRange(Application.Clock.Now.Ticks - ticks, 0L, TimeSpan.TicksPerMinute);
        // MissionStart has to save the new set itself; the test never calls Save.
        Assert.False(PlayerPrefs.IsDirty);
        Assert.NotNull(config);
    }

    [Fact]
    public void A_running_set_is_kept_with_its_targets_and_counts()
    {
        _ = new HeadlessHost(seed: 4);
        Running((2, 300, 120, 0), (11, 6, 2, 0), (19, 4, 1, 0));

        MissionChallenge.MissionStart();

        Assert.Equal([2, 11, 19], MissionChallenge.Missions());
        Assert.Equal(300, PlayerPrefs.GetInt("Request2"));
        Assert.Equal(120, PlayerPrefs.GetInt("2"));
        Assert.Equal(2, PlayerPrefs.GetInt("11"));
    }

    // ----- completion -----

    [Theory]
    [InlineData(1, new[] { 5, 3, 2 }, new[] { 5, 3, 2 }, true)]
    [InlineData(1, new[] { 5, 3, 2 }, new[] { 90, 4, 7 }, true)]
    [InlineData(1, new[] { 5, 3, 2 }, new[] { 4, 3, 2 }, false)]
    [InlineData(1, new[] { 5, 3, 2 }, new[] { 5, 3, 1 }, false)]
    [InlineData(1, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, true)]
    // Counters keep counting outside the event; nothing is complete without a running set.
    [InlineData(0, new[] { 5, 3, 2 }, new[] { 5, 3, 2 }, false)]
    [InlineData(0, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, false)]
    public void Missions_are_complete_when_a_running_set_has_every_counter_at_its_target(int enable, int[] targets, int[] counts, bool complete)
    {
        _ = new HeadlessHost();
        Running((4, targets[0], counts[0], 0), (8, targets[1], counts[1], 0), (16, targets[2], counts[2], 0));
        // Running has just switched the set on, so the row's own enable value must be written
        // after it.
        PlayerPrefs.SetInt(MissionChallenge.EnableKey, enable);

        // A count at or above its target meets it, so 90, 4, 7 against 5, 3, 2 is complete, while
        // 5, 3, 1 fails on the last mission alone. Targets of 0 are met by counts of 0, but only
        // while the set is enabled.
        Assert.Equal(complete, MissionChallenge.MissionComplete());
    }

    [Fact]
    public void The_counters_the_board_raises_complete_the_missions()
    {
        _ = new HeadlessHost();
        Running((3, 2, 0, 0), (8, 1, 0, 0), (14, 1, 0, 0));

        // The raised keys must be the very counters the missions read: CubeKeys[3] feeds mission 3
        // and LineBlast mission 8. After this first pass the counts are 1 of 2, 1 of 1 and 1 of 1,
        // so one more cube completes the set.
        PlayCounter.Raise(PlayCounter.CubeKeys[3]);
        PlayCounter.Raise(PlayCounter.LineBlast);
        PlayCounter.Raise("14");
        Assert.False(MissionChallenge.MissionComplete());

        PlayCounter.Raise(PlayCounter.CubeKeys[3]);
        Assert.True(MissionChallenge.MissionComplete());

        MissionChallenge.MissionReset();
        Assert.False(MissionChallenge.MissionComplete());
        Assert.Equal(0, PlayerPrefs.GetInt("3"));
    }

    // ----- the mission popup and its treasure -----

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    // Once taken, a complete set opens no second treasure.
    [InlineData(1, 1, false)]
    public void The_treasure_button_can_be_tapped_only_for_a_complete_set_whose_treasure_is_not_taken(int taken, int met, bool interactable)
    {
        var s = Screen();
        // The first mission alone decides: met 0 leaves it at 9 of 10 and met 1 brings it to 10.
        // The other two are at or past their targets.
        Running((1, 10, 9 + met, 0), (7, 5, 5, 0), (13, 5, 6, 0));
        PlayerPrefs.SetInt(MissionChallenge.TakenKey, taken);

        var popup = MissionChallenge.ShowMissionChallenge()!;
        s.Host.Step(2);

        Assert.Equal(interactable, popup.GetComponent<MissionChallenge>()!.OpenBoxButton!.interactable);
        Assert.Equal(3, popup.GetComponentsInChildren<MissionNode>().Length);
    }

    [Fact]
    public void Opening_the_popup_without_a_running_set_draws_one()
    {
        var s = Screen();
        var popup = MissionChallenge.ShowMissionChallenge()!;
        s.Host.Step(2);

        Assert.Equal(1, PlayerPrefs.GetInt(MissionChallenge.EnableKey));
        var shown = popup.GetComponentsInChildren<MissionNode>().Select(r => r.ID).ToArray();
        // The active rows must stand in the order of the stored slots, not merely contain the same
        // ids.
        Assert.Equal(MissionChallenge.Missions(), shown);
        // A fresh set has counters at 0 and targets of at least 3, so it cannot be complete.
        Assert.False(popup.GetComponent<MissionChallenge>()!.OpenBoxButton!.interactable);
    }

    [Fact]
    public void The_treasure_opens_the_treasure_box_once_with_a_timed_life_and_taking_it_closes_the_set()
    {
        var s = Screen();
        Running((5, 20, 25, 20), (10, 5, 5, 5), (20, 3, 3, 3));
        var popup = MissionChallenge.ShowMissionChallenge()!;
        s.Host.RunFor(0.5f);
        var missions = popup.GetComponent<MissionChallenge>()!;
        Assert.True(missions.OpenBoxButton!.interactable);

        missions.OpenBox();
        // The second call stands for a double tap. It must add neither a second event nor a second
        // grant, which would lift the timed life above WinChallengeRewardTime.
        missions.OpenBox();
        s.Host.RunFor(0.5f);

        var box = GameObject.Find("GiftBox(Clone)")!.GetComponent<RewardBox>()!;
        Assert.Equal("Treasure Box", s.Config.GiftBoxTitle);
        Assert.Equal(REWARD_TYPE.MissionChallengeGiftBox, s.Config.rewardType);
        Assert.Single(s.Analytics.Events, e => e.Name == "MissionWinPopup");
        Assert.True(NewLifeRewardTime.instance!.rewardLifeTime > s.Config.WinChallengeRewardTime - 5f);
        Assert.True(NewLifeRewardTime.instance.rewardLifeTime <= s.Config.WinChallengeRewardTime);
        Assert.False(popup.IsAlive);

        // This kind of box takes three picks. The list is made before any click, so changes the
        // clicks cause to the nodes cannot alter the choice.
        var picks = box.Sectors.Select((sector, k) => (sector, k)).Where(x => x.sector.RewardNode!.activeSelf).Take(3).ToList();
        foreach (var (sector, _) in picks)
        {
            sector.RewardNode!.GetComponent<Button>()!.onClick.Invoke();
            // The box ignores a tap within a second of the last pick, hence the wait of 1.1 s.
            s.Host.RunFor(1.1f);
        }
        Assert.False(box.gameObject.IsAlive);
        Assert.Equal(1, PlayerPrefs.GetInt(MissionChallenge.TakenKey));
        Assert.Equal(0, PlayerPrefs.GetInt("5"));
        Assert.False(MissionChallenge.MissionComplete());

        var again = MissionChallenge.ShowMissionChallenge()!;
        s.Host.Step(2);
        Assert.False(again.GetComponent<MissionChallenge>()!.OpenBoxButton!.interactable);
    }

    // ----- rows -----

    [Theory]
    [InlineData(0, 5, 10, "5/10", 0.5f, false)]
    [InlineData(4, 4, 10, "4/10", 0.4f, false)]
    [InlineData(2, 12, 10, "10/10", 1f, true)]
    [InlineData(10, 10, 10, "10/10", 1f, true)]
    // A target of 0 is met from the start.
    [InlineData(0, 0, 0, "0/0", 1f, true)]
    // The counters were reset since the row was last shown: the new progress counts up from 0.
    [InlineData(300, 50, 400, "50/400", 0.125f, false)]
    [InlineData(300, 0, 400, "0/400", 0f, false)]
    public void A_row_counts_up_from_the_count_it_showed_last(int shown, int count, int target, string text, float fill, bool done)
    {
        var s = Screen();
        // Missions 9 and 21 are finished and already shown as such, leaving row 6 as the one under
        // test.
        Running((6, target, count, shown), (9, 1, 1, 1), (21, 1, 1, 1));
        var popup = MissionChallenge.ShowMissionChallenge()!;
        s.Host.Step(2);
        var row = Row(popup, 6);
        Assert.True(row.gameObject.activeSelf);
        Assert.False(Row(popup, 5).gameObject.activeSelf);
        // The new count is stored as shown when the popup opens, before the row has counted up, so
        // closing early does not replay the progress.
        Assert.Equal(count, PlayerPrefs.GetInt(MissionChallenge.CurrentOf(6)));
        // Unfinished rows start at the last shown count, or at 0 when that exceeds the current
        // one: shown 300 with count 50 of 400 starts at "0/400".
        if (count < target)
            Assert.Equal(MissionNode.ProgressLabel(shown > count ? 0 : shown, target), row.ProgressText!.text);

        // One step is counted per frame at 60 frames a second. The steps never outnumber count, so
        // count / 60 s after the first wait is enough, with 0.2 s to spare.
        s.Host.RunFor(MissionNode.FirstWait + 0.2f + count / 60f);

        Assert.Equal(text, row.ProgressText!.text);
        // The bar is capped at full, and a target of 0 gives 1 and not a division by zero; 50 of
        // 400 gives 0.125.
        Assert.Equal(fill, row.ProgressBar!.fillAmount, 3);
        Assert.Equal(done, row.CompleteImage!.activeSelf);
        Assert.Equal(count, PlayerPrefs.GetInt(MissionChallenge.CurrentOf(6)));
    }

    // ----- the mini popup -----

    public static TheoryData<string, (int, int, int, int)[], bool> MiniSets => new()
    {
        // Rows of 10, 60 and 30 steps: the popup waits for the longest, not the first.
        { "three unfinished", [(1, 300, 10, 0), (7, 100, 60, 0), (13, 40, 30, 0)], false },
        // Nothing to count and nothing unfinished: it still closes.
        { "all finished", [(2, 5, 5, 5), (8, 3, 9, 3), (14, 0, 0, 0)], false },
        { "entered from the start scene", [(3, 300, 20, 0), (9, 60, 5, 0), (15, 8, 1, 0)], true },
        // Nothing changed since the last showing: the rows wait without counting, then the popup goes.
        { "unchanged", [(4, 300, 20, 20), (10, 8, 3, 3), (18, 5, 1, 1)], false },
    };

    [Theory]
    [MemberData(nameof(MiniSets))]
    public void The_mini_popup_closes_after_its_longest_count_up_in_any_case(string _, (int, int, int, int)[] set, bool menuToMap)
    {
        var s = Screen();
        Running(set);
        s.Config.MenuToMap = menuToMap;
        // Cleared first, so that finding it true later shows the closing popup set it.
        s.Config.CloseClick = false;
        // Unfinished rows wait a second, then count a step a frame; finished rows do not count at all.
        var unfinished = set.Where(m => m.Item3 < m.Item2).ToList();
        // Max throws on an empty sequence, so a set with all rows finished takes the 0 branch. In
        // the first set the longest row has 60 steps, giving FirstWait plus 1 s; in the unchanged
        // set the steps are 0 and just FirstWait remains.
        var counted = unfinished.Count == 0 ? 0f : MissionNode.FirstWait + unfinished.Max(m => m.Item3 - m.Item4) / 60f;
        var start = s.Host.Frames;

        var mini = MissionChallenge.ShowMiniMissionChallenge()!;
        s.Host.Step(2);
        var rows = mini.GetComponentsInChildren<MissionNode>();
        Assert.Equal(3, rows.Length);

        // Stopping 0.2 s short leaves room for the two frames already stepped, so the popup must
        // still be open here.
        s.Host.RunFor(counted + MissionNode.CloseWait - 0.2f);
        Assert.True(mini.IsAlive, "closed before its longest row had counted");
        Assert.False(s.Config.CloseClick);

        Assert.True(s.Host.RunUntil(() => !mini.IsAlive, 1f), "the mini popup never closed");
        Assert.True(s.Config.CloseClick);
        Assert.InRange((s.Host.Frames - start) / 60f, counted + MissionNode.CloseWait, counted + MissionNode.CloseWait + 0.5f);
        // The raw count is stored, not one capped at the target: mission 8 with 9 of 3 ends at 9.
        Assert.All(set, m => Assert.Equal(m.Item3, PlayerPrefs.GetInt(MissionChallenge.CurrentOf(m.Item1))));
    }

    [Theory]
    [InlineData("RU")]
    [InlineData("JA")]
    public void Every_label_of_the_mission_popups_is_a_text_of_the_tables(string language)
    {
        var s = Screen();
        s.Config.Lang = language;
        string[] texts = [MissionTemplates.Title, MissionTemplates.TreasureCaption, MissionChallenge.TreasureTitle, .. MissionTemplates.Rows.Skip(1).Select(r => r.Info)];
        Assert.All(texts, text => Assert.NotEqual("", Language.TranslateWord(text)));

        Running((1, 10, 0, 0), (12, 5, 0, 0), (21, 5, 0, 0));
        var popup = MissionChallenge.ShowMissionChallenge()!;
        s.Host.Step(2);
        var labels = popup.GetComponentsInChildren<Language>().Select(l => l.GetComponent<Text>()!.text).ToList();
        Assert.Equal(5, labels.Count);
        // A label that still equals one of the source texts was not translated.
        Assert.All(labels, text => Assert.DoesNotContain(text, texts));
    }
}
