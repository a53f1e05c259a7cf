/*
 * Checks the achievement rows, their list and the badge table against counters kept in PlayerPrefs
 * and progress kept in CoreData. Screen builds the few services and the canvas these need without
 * loading a scene, and its Open and Row put a popup or a single row on that canvas. Tests store
 * their counters first and create the row afterwards, because a row reads its state when it
 * starts. A counter is stored under the row's id and the reward mark under TakenKey of that id, so
 * creating a second row with the same id shows what a later visit would see.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Meta;

public class AchievementTests
{
    /// <summary>
    /// Test fixture holding the host and the services that rows and popups look up. Every test
    /// makes its own, so no test relies on objects left by another.
    /// </summary>
    private sealed class Screen
    {
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public CoreData Core { get; }
        public LocalAnalytics Analytics { get; } = new();

        /// <summary>
        /// With templates false the achievement templates stay unregistered, which lets a test
        /// register its own numbered set.
        /// </summary>
        public Screen(bool templates = true)
        {
            AudioOutput.player = new SilentSoundPlayer();
            PlatformServices.Analytics = Analytics;
            PopupTemplates.Register();
            RewardTemplates.Register();
            if (templates) AchievementTemplates.Register();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            new GameObject("Canvas").AddComponent<Canvas>();
            Host.Step();
        }

        public GameObject Open(string path)
        {
            var go = Resources.Instantiate(path, GameObject.Find("Canvas")!.transform)!;
            // The steps let the new objects start and fill their texts before the caller reads
            // them.
            Host.Step(2);
            return go;
        }

        /// <summary>The first row of the game's list, set up as <paramref name="set"/> says before it starts.</summary>
        public AchievementNode Row(Action<AchievementNode> set)
        {
            // Template 1 serves only as a body with the right labels; the callback replaces its
            // id, target and flags, so the tests do not depend on what the game's first
            // achievement asks for.
            var node = Resources.Instantiate(AchievementList.TemplatePath(1), GameObject.Find("Canvas")!.transform)!.GetComponent<AchievementNode>()!;
            set(node);
            Host.Step(2);
            return node;
        }

        /// <summary>
        /// Wins every level below the given one with the same stars, so the star total is (level -
        /// 1) * stars: Opened(76, stars: 1) gives 75. The level statistics get 0 points, because
        /// the total score is stored separately.
        /// </summary>
        public void Opened(int level, int stars = 0, int score = 0)
        {
            for (var l = 1; l < level; l++) Core.SaveLevelStatistics(l, 0, stars);
            Core.SaveOpendedLevel(level);
            Core.SaveToplamScore(score);
        }
    }

    /// <summary>
    /// Three separate ladders share one numbering: badges 1 to 13 go by level, those from 14 by
    /// stars and those from 18 by score. Each step is reached at its exact value, as the pairs
    /// 54/55, 74/75 and 599999/600000 show. A ladder that has not begun leaves its numbers out
    /// without stopping the others.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, new int[0])]
    [InlineData(54, 0, 0, new[] { 1, 2 })]
    [InlineData(55, 0, 0, new[] { 1, 2, 3 })]
    [InlineData(270, 0, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })]
    [InlineData(1, 0, 599999, new[] { 18, 19 })]
    [InlineData(1, 0, 600000, new[] { 18, 19, 20 })]
    [InlineData(1, 74, 900000, new[] { 18, 19, 20 })]
    [InlineData(1, 75, 0, new[] { 14 })]
    [InlineData(30, 899, 200000, new[] { 1, 2, 14, 15, 16, 18 })]
    public void Each_ladder_lights_its_badges_up_to_its_first_unmet_step(int level, int stars, int score, int[] lit)
        => Assert.Equal(lit, achievementtable.Lit(level, stars, score));

    [Fact]
    public void The_table_lights_its_badges_from_the_stars_of_the_opened_levels_after_a_fifth_of_a_second()
    {
        var s = new Screen();
        // 75 levels won with one star each: 75 stars, opened level 76.
        s.Opened(76, stars: 1, score: 250000);
        // A star kept beyond the opened level does not count.
        s.Core.SaveLevelStatistics(90, 0, 3);
        var table = s.Open(AchievementTemplates.BadgeTablePath).GetComponent<achievementtable>()!;
        // Badges are numbered from 1, so slot 0 of the array is skipped. All are still dark here
        // because the delay has not passed.
        Assert.All(table.achievement.Skip(1), b => Assert.False(b!.activeSelf));
        s.Host.RunFor(achievementtable.LightDelay + 0.05f);
        var lit = Enumerable.Range(1, achievementtable.BadgeCount).Where(n => table.achievement[n]!.activeSelf);
        // Level 76 lights 1 to 4, the 75 stars light 14 and the score of 250000 lights 18.
        Assert.Equal([1, 2, 3, 4, 14, 18], lit);
    }

    [Fact]
    public void The_list_holds_the_numbered_templates_up_to_the_first_gap_and_then_the_placeholders()
    {
        var s = new Screen(templates: false);
        // Number 13 is missing on purpose: counting stops there, so template 14 is never reached
        // and the list gets 12 rows.
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14 })
            Resources.Register(AchievementList.TemplatePath(n), _ => { });
        // Empty builders are enough, as the test looks only at the names of the created rows.
        Resources.Register(AchievementList.LockedPath, _ => { });
        var list = new GameObject("List").AddComponent<AchievementList>();
        s.Host.Step(2);
        var rows = list.transform.Children.Select(c => c.gameObject.name).ToArray();
        Assert.Equal(12 + AchievementList.LockedRows, rows.Length);
        Assert.Equal(Enumerable.Range(1, 12).Select(n => "Achievement " + n + "(Clone)"), rows.Take(12));
        Assert.All(rows.Skip(12), r => Assert.Equal("Locked(Clone)", r));
    }

    [Fact]
    public void The_games_list_shows_every_achievement_row_with_its_counter_created()
    {
        var s = new Screen();
        var popup = s.Open(AchievementTemplates.ListPopupPath);
        var nodes = popup.GetComponentsInChildren<AchievementNode>();
        // Compares order as well as content, so a row moved or dropped in the list fails here.
        Assert.Equal(AchievementTemplates.Achievements.Select(a => a.Id), nodes.Select(n => n.id));
        Assert.Equal(AchievementTemplates.Achievements.Length, AchievementList.TemplateCount());
        Assert.All(nodes, n => Assert.True(PlayerPrefs.HasKey(n.id)));
        // The id is the PlayerPrefs key of the counter, so two rows with the same id would count
        // together and share one reward.
        Assert.Equal(nodes.Length, nodes.Select(n => n.id).Distinct().Count());
    }

    // counter, target, reward taken → progress text, fill, reward button
    [Theory]
    [InlineData(0, 10, 0, "0/10", 0f, false)]
    [InlineData(4, 10, 0, "4/10", 0.4f, false)]
    [InlineData(10, 10, 0, "COMPLETED", 1f, true)]
    [InlineData(37, 10, 0, "COMPLETED", 1f, true)]
    [InlineData(10, 10, 1, "COMPLETED", 1f, false)]
    [InlineData(0, 0, 0, "COMPLETED", 1f, true)]
    [InlineData(-3, 0, 0, "COMPLETED", 1f, true)]
    public void A_row_shows_its_progress_or_its_completion_and_the_reward_until_taken(int counter, int target, int taken, string text, float fill, bool button)
    {
        var s = new Screen();
        PlayerPrefs.SetInt("ach_test", counter);
        PlayerPrefs.SetInt(AchievementNode.TakenKey("ach_test"), taken);
        var row = s.Row(n => { n.id = "ach_test"; n.requiredNum = target; n.repeating = false; n.ReachLevel = false; });
        Assert.Equal(text, row.ProgresText!.text);
        // The fill is counter over target, 4 of 10 giving 0.4, and stops at 1 when the counter
        // overshoots, as with 37 of 10. A target of 0 counts as complete with a full bar, even at
        // a counter of -3.
        Assert.Equal(fill, row.ProgresBar!.fillAmount, 3);
        Assert.Equal(button, row.OpenBox!.activeSelf);
    }

    // repeating, counter, target → text after the reward, counter after, taken key after
    [Theory]
    [InlineData(false, 12, 10, "COMPLETED", 12, 1)]
    [InlineData(true, 12, 10, "0/10", 0, 0)]
    [InlineData(true, 0, 0, "0/0", 0, 0)]
    public void Taking_the_reward_opens_a_gem_box_and_ends_or_restarts_the_achievement(bool repeating, int counter, int target, string text, int counterAfter, int takenAfter)
    {
        var s = new Screen();
        PlayerPrefs.SetInt("ach_test", counter);
        var row = s.Row(n => { n.id = "ach_test"; n.requiredNum = target; n.repeating = repeating; n.ReachLevel = false; });
        // Claims the reward as the button would. One call opens the gift box, reports the event,
        // hides the button and then either marks the row as taken or sets its counter back to 0.
        row.StartOpenBox();
        Assert.NotNull(GameObject.Find(Configuration.GiftBoxInstanceName));
        Assert.Equal(REWARD_TYPE.RewardGems, s.Config.rewardType);
        Assert.Equal("Gift Box", s.Config.GiftBoxTitle);
        Assert.Contains(s.Analytics.Events, e => e.Kind == AnalyticsEventKind.Custom && e.Name == "Achievement ach_test" && e.Parameters.Count == 0);
        Assert.False(row.OpenBox!.activeSelf);
        Assert.Equal(text, row.ProgresText!.text);
        // A restarted row drops to an empty bar, except with target 0, where the bar stays full
        // while the text reads 0/0.
        Assert.Equal(repeating ? (target == 0 ? 1f : 0f) : 1f, row.ProgresBar!.fillAmount, 3);
        Assert.Equal(counterAfter, PlayerPrefs.GetInt("ach_test"));
        Assert.Equal(takenAfter, PlayerPrefs.GetInt(AchievementNode.TakenKey("ach_test")));

        // The list read again: a repeating row counts from 0, a done one stays done without its reward.
        PlayerPrefs.SetInt("ach_test", PlayerPrefs.GetInt("ach_test") + 3);
        // Three more counts are added before the second row reads the key. A repeating row went
        // back to 0 and now shows 3/10, while a finished one goes from 12 to 15 and still reads
        // COMPLETED.
        var again = s.Row(n => { n.id = "ach_test"; n.requiredNum = target; n.repeating = repeating; n.ReachLevel = false; });
        Assert.Equal(repeating && target > 0 ? "3/" + target : "COMPLETED", again.ProgresText!.text);
        // Only a repeating row with target 0 is complete again at once and offers its reward anew;
        // the one-time row is held back by its taken key.
        Assert.Equal(repeating && target == 0, again.OpenBox!.activeSelf);
    }

    [Fact]
    public void A_reward_asked_for_while_another_box_is_open_is_kept()
    {
        var s = new Screen();
        PlayerPrefs.SetInt("ach_test", 5);
        var row = s.Row(n => { n.id = "ach_test"; n.requiredNum = 5; n.repeating = false; n.ReachLevel = false; });
        Configuration.OpenGiftBoxPopup("Level Box", REWARD_TYPE.LevelGiftBox);
        // The box already open wins. The request must change nothing: reward type, taken key and
        // analytics stay as they were, and the button remains so the player can claim later.
        row.StartOpenBox();
        Assert.Equal(REWARD_TYPE.LevelGiftBox, s.Config.rewardType);
        Assert.True(row.OpenBox!.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(AchievementNode.TakenKey("ach_test")));
        Assert.DoesNotContain(s.Analytics.Events, e => e.Name == "Achievement ach_test");
    }

    [Fact]
    public void A_level_row_shows_the_opened_level_and_a_repeating_one_still_shows_it_after_its_reward()
    {
        var s = new Screen();
        s.Opened(60);
        // A misleading value: a ReachLevel row must show the opened level, 60, and not this stored
        // 7.
        PlayerPrefs.SetInt("ach_level", 7);
        var row = s.Row(n => { n.id = "ach_level"; n.requiredNum = 50; n.repeating = true; n.ReachLevel = true; });
        Assert.Equal(60, row.curruentNum);
        Assert.Equal("COMPLETED", row.ProgresText!.text);
        row.StartOpenBox();
        // The stored counter is reset like that of any repeating row, yet the next row still shows
        // 60, since the opened level is not touched by a claim.
        Assert.Equal(0, PlayerPrefs.GetInt("ach_level"));
        EngineObject.Destroy(GameObject.Find(Configuration.GiftBoxInstanceName)!);
        var again = s.Row(n => { n.id = "ach_level"; n.requiredNum = 100; n.repeating = true; n.ReachLevel = true; });
        Assert.Equal("60/100", again.ProgresText!.text);
        Assert.Equal(0.6f, again.ProgresBar!.fillAmount, 3);
    }

    [Fact]
    public void A_row_without_its_counter_creates_it_at_zero_and_shows_its_description_translated()
    {
        var s = new Screen();
        s.Config.Lang = "RU";
        var row = s.Row(n => { n.id = "ach_fresh"; n.AchievementTextContent = "Win Levels"; n.requiredNum = 25; });
        Assert.True(PlayerPrefs.HasKey("ach_fresh"));
        Assert.Equal(0, PlayerPrefs.GetInt("ach_fresh"));
        // Translations are matched by position: the index of the English line in EN.listLine picks
        // the line in the Russian table, so both lists must keep the same order.
        Assert.Equal(Language.Table("RU")![EN.listLine.ToList().IndexOf("Win Levels")], row.AchievementText!.text);
        Assert.Equal("0/25", row.ProgresText!.text);
    }
}
