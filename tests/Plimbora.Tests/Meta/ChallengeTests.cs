/*
 * Checks the challenge windows, the arena ladder and the level box, from their small text and
 * number helpers up to the opened popups. Run creates the services and a canvas, and its Open puts
 * a popup on it and steps the host so the popup can fill itself. Each test sets PlayerPrefs keys
 * or Configuration switches before opening, because the windows take their content from there as
 * they start. The helpers are static and are mostly tested without a host.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Meta;

public class ChallengeTests
{
    /// <summary>The services the challenge screens read and a canvas to open them on.</summary>
    private sealed class Run
    {
        public HeadlessHost Host { get; }
        public Configuration Config { get; }
        public CoreData Core { get; }
        public Canvas Canvas { get; }

        public Run(int opened = 30)
        {
            Host = new HeadlessHost(0.1f);
            AudioOutput.player = new SilentSoundPlayer();
            PopupTemplates.Register();
            ChallengeTemplates.Register();
            Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            Core = new GameObject("CoreData").AddComponent<CoreData>();
            StartSceneValues.Apply(Core);
            // Written after StartSceneValues.Apply, so that nothing applied there can replace the
            // level the test asked for.
            Core.openedLevel = opened;
            Host.Step(10);
        }

        public GameObject Open(string path)
        {
            var go = Resources.Instantiate(path, Canvas.transform)!;
            Host.Step(2);
            return go;
        }
    }

    /// <summary>
    /// The path follows child names from the popup's root, so renaming or moving a child in a
    /// template breaks the tests that read it.
    /// </summary>
    private static Text Label(GameObject root, string path) => root.transform.Find(path)!.GetComponent<Text>()!;

    [Theory]
    [InlineData(12, 30, "12/30")]
    [InlineData(45, 30, "30/30")]
    [InlineData(0, 30, "0/30")]
    public void Star_challenge_progress_never_shows_more_than_the_target(int collected, int target, string shown)
        => Assert.Equal(shown, StarChallengeAmount.Text(collected, target));

    /// <summary>
    /// The spacing is part of the check: up to the target the text is "3/ 5", but a count above it
    /// is cut to the target and written "5 / 5".
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3/ 5")]
    [InlineData(5, 5, "5/ 5")]
    [InlineData(7, 5, "5 / 5")]
    public void Level_challenge_wins_read_against_the_wins_asked_for(int wins, int required, string shown)
        => Assert.Equal(shown, LevelChallengeAmount.Text(wins, required));

    [Fact]
    public void The_star_challenge_window_shows_what_it_asks_and_how_far_it_is()
    {
        var run = new Run();
        PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 12);
        var popup = run.Open(Configuration.ShowStarChallenge());
        Assert.Equal("Number of stars required:  30 ", Label(popup, "Description").text);
        Assert.Equal("12/30", Label(popup, "Progress/Amount").text);

        // The reward is now taken and the event is off, so a newly opened window shows the waiting
        // text and hides its progress.
        PlayerPrefs.SetInt(UILevel.StarChallengeTakenKey, 1);
        run.Config.StarChallengeEvent = false;
        var taken = run.Open(Configuration.ShowStarChallenge());
        Assert.Equal("for activating  ", Label(taken, "Description").text);
        Assert.False(taken.transform.Find("Progress")!.gameObject.activeSelf);
    }

    [Theory]
    // wins, level-challenge play on -> fill, the dot holding the marker (null: line hidden)
    [InlineData(3, true, 0.6f, "Dot4")]
    [InlineData(0, true, 0f, "Dot1")]
    [InlineData(7, true, 0f, "Dot1")]
    [InlineData(2, false, 0f, null)]
    public void The_level_challenge_window_counts_its_wins_on_labels_and_line(int wins, bool playing, float fill, string? dot)
    {
        var run = new Run();
        run.Config.GiftBoxWinNum = wins;
        run.Config.GiftBox = playing;
        var popup = run.Open(Configuration.GiftBoxPopup());
        Assert.Equal((5 - wins).ToString(System.Globalization.CultureInfo.InvariantCulture), Label(popup, "Content/Remaining/Count").text);
        Assert.Equal("x100", Label(popup, "Content/Prize/GiftAmount").text);
        // Inactive children are included because the line hides itself when level-challenge play
        // is off, and the null dot row has to find it in that state.
        var line = popup.GetComponentInChildren<LevelChallengeLine>(includeInactive: true)!;
        Assert.Equal(dot is not null, line.gameObject.activeSelf);
        if (dot is null) return;
        // Each win fills a fifth of the line and moves the marker one dot on: 3 wins give 0.6 and
        // Dot4. With 7 wins, more than the line has room for, it shows the empty start with the
        // marker on Dot1.
        Assert.Equal(fill, line.Line!.fillAmount, 3);
        Assert.Equal(dot, line.Toy!.transform.parent!.name);
    }

    [Fact]
    public void A_level_challenge_line_without_dots_keeps_what_it_shows()
    {
        var run = new Run();
        run.Config.GiftBox = true;
        var go = new GameObject("Line");
        var line = go.AddComponent<LevelChallengeLine>();
        line.Line = go.AddComponent<Image>();
        // A quarter is none of the fifths the line can show, so any update that did happen would
        // be visible.
        line.Line.fillAmount = 0.25f;
        run.Host.Step();
        line.GiftBoxLineUpdate();
        Assert.Equal(0.25f, line.Line.fillAmount);
    }

    [Theory]
    // arena stars, arena stored before -> stars shown, arena after
    [InlineData(0, 4, "0", 1)]
    [InlineData(-5, 4, "0", 4)]
    [InlineData(30, 1, "30", 3)]
    [InlineData(1000, 2, "1000", 11)]
    public void The_arena_is_the_last_whose_threshold_the_stars_reach(int stars, int before, string shown, int arena)
    {
        // With 0 stars arena 1 is reached and replaces the stored 4. With -5 no threshold is
        // reached, so the stored arena stays and the label shows 0. Beyond the last threshold the
        // result stays at arena 11, as 1000 stars show.
        var run = new Run();
        PlayerPrefs.SetInt(StarAmount.StarsKey, stars);
        PlayerPrefs.SetInt(UILevel.ArenaNumberKey, before);
        var ladder = run.Open(Configuration.ArenaPopup());
        Assert.Equal(arena, PlayerPrefs.GetInt(UILevel.ArenaNumberKey));
        Assert.Equal(shown, Label(ladder, "Header/StarAmount").text);
        Assert.Equal("Arena " + arena, Label(ladder, "Header/ArenaTitle").text);
    }

    [Fact]
    public void The_ladder_opens_the_arenas_reached_and_labels_each_after_a_moment()
    {
        var run = new Run();
        PlayerPrefs.SetInt(StarAmount.StarsKey, 50);
        var ladder = run.Open(Configuration.ArenaPopup()).GetComponent<ArenaMap>()!;
        // Slot 0 is skipped because arenas count from 1. All buttons start locked, and the ladder
        // opens them only after its delay.
        Assert.All(ladder.ARENA.Skip(1), b => Assert.False(b!.interactable));
        run.Host.RunFor(1.8f);
        // With 50 stars arenas 1 to 4 open and 5 to 11 stay locked.
        Assert.Equal(Enumerable.Range(1, 11).Select(k => k <= 4), ladder.ARENA.Skip(1).Select(b => b!.interactable));
        Assert.Equal(("10+", "50"), (ladder.GerekliStarText[2]!.text, ladder.GiftAmountText[2]!.text));
        Assert.Equal(("400+", "500"), (ladder.GerekliStarText[11]!.text, ladder.GiftAmountText[11]!.text));
    }

    [Theory]
    [InlineData(11, "EN", "Arena Legendary")]
    [InlineData(4, "EN", "Arena 4")]
    [InlineData(11, "RU", "ЛЕГЕНДАРНАЯ АРЕНА")]
    public void The_new_arena_popup_names_the_arena_reached(int arena, string lang, string title)
    {
        var run = new Run();
        run.Config.Lang = lang;
        // Title receives only the arena number, so it takes the language from the live
        // Configuration; this is why a Run is needed for a static call.
        Assert.Equal(title, NewArenaPopup.Title(arena));
    }

    /// <summary>
    /// The opened level is rounded up to a multiple of the step: 11 with step 10 gives 20, and 26
    /// with step 5 gives 30. An exact multiple stays, since that level is opened but not yet won.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 10)]
    [InlineData(11, 10, 20)]
    [InlineData(20, 10, 20)]
    [InlineData(10, 10, 10)]
    [InlineData(26, 5, 30)]
    public void The_level_box_names_the_level_whose_win_gives_the_next_box(int opened, int every, int next)
        => Assert.Equal(next, LevelBox.NextBoxLevel(opened, every));

    [Fact]
    public void The_level_box_button_shows_the_next_box_level_with_the_look_of_that_level()
    {
        var run = new Run(opened: 11);
        var overlay = new GameObject("Overlay");
        ChallengeTemplates.AddLevelBox(overlay);
        run.Host.Step();
        var box = overlay.GetComponentInChildren<LevelBox>()!;
        box.showlevelinfopopup();
        run.Host.Step();
        // The box hands its message over through these two Configuration fields. Level 20 follows
        // from opened level 11 and a box every 10 levels.
        Assert.Equal(("Level Gift Box", "Reach level 20"), (run.Config.MessageBoardTitle, run.Config.MessageBoardInfo));
        // The first press already shows the look of the level it names.
        Assert.True(box.box!.activeSelf && box.kapak!.activeSelf);
        Assert.False(box.disablekutu!.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Without_a_level_box_step_the_box_is_hidden_and_names_nothing(int every)
    {
        var run = new Run(opened: 11);
        // Set before the box is added, so its very first start already sees the missing step.
        run.Config.ShowLevelBoxEvery = every;
        var overlay = new GameObject("Overlay");
        ChallengeTemplates.AddLevelBox(overlay);
        var box = overlay.GetComponentInChildren<LevelBox>()!;
        // Called before the first step, so the method itself must cope with a step of 0, by which
        // no level can be divided, and answer false.
        Assert.False(box.levelsayisihesapla());
        run.Host.Step();
        Assert.False(box.gameObject.activeSelf);
        Assert.Null(GameObject.Find("InfoPopup(Clone)"));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Feature_objects_show_only_while_their_switch_is_on(bool star, bool level, bool box)
    {
        var run = new Run();
        (run.Config.StarChallengeEvent, run.Config.LevelChallengeEvent, run.Config.LevelBoxEvent) = (star, level, box);
        var objects = new[] { new GameObject("a"), new GameObject("b"), new GameObject("c") };
        objects[0].AddComponent<StarChallengeObject>();
        objects[1].AddComponent<LevelChallengeObject>();
        objects[2].AddComponent<LevelBoxEventControl>();
        // The components read their switches when they start in this step, and each one turns off
        // only its own object.
        run.Host.Step();
        Assert.Equal([star, level, box], objects.Select(o => o.activeSelf));
    }
}
