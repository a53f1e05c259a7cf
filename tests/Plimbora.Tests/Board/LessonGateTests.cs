/*
 * Opens levels through LessonPlay, runs the intro to the point where a lesson would have begun,
 * and then reads what the player would meet. The signs of a lesson are the grid's helpBoard flag
 * and marked cubes, the pause setting, and named objects such as the dimming and the help panel.
 * The tests go from the rule that picks lesson levels, through the settings that turn lessons off,
 * to the first step of each lesson level and its translation.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Board;

/// <summary>Which plays open with a lesson, and what each lesson level shows first.</summary>
public class LessonGateTests
{
    /// <summary>
    /// Written out by hand so that HasLesson is compared with an independent list. Each level here
    /// also has a row in FirstSteps, so the two must change together.
    /// </summary>
    private static readonly int[] LessonLevels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 13, 15, 18, 20, 23, 27, 29, 40];

    /// <summary>
    /// The range begins below zero because a 64-bit shift in C# uses only the low six bits of its
    /// count: 65 acts as 1, and -2 would act as 62.
    /// </summary>
    [Fact]
    public void Exactly_the_eighteen_lesson_levels_have_a_lesson_and_no_level_past_40_reads_a_wrapped_bit()
    {
        // 65 and 66 would read bits 1 and 2 if the 64-bit shift were taken before the range test.
        for (var n = -2; n <= 200; n++)
            Assert.True(itemGrid.HasLesson(n) == LessonLevels.Contains(n), $"level {n}");
    }

    /// <summary>
    /// 10, 12 and 14 are gaps between lesson levels, 41 is the first level past the last lesson,
    /// and 65 and 66 are the ones a wrapped shift would take for 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(41)]
    [InlineData(65)]
    [InlineData(66)]
    public void A_level_without_a_lesson_starts_open_for_taps(int level)
    {
        var play = new LessonPlay(level).ToLesson();
        play.Step();
        Assert.False(play.Grid.helpBoard);
        Assert.False(play.Config.pause);
        Assert.False(LessonPlay.Shows(itemGrid.DiffuseName));
        Assert.False(LessonPlay.Shows(itemGrid.HelpPopupName));
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below. Arena is its default branch, so a
    /// new name needs a case of its own.
    /// </summary>
    public static TheoryData<string> NoLessonPlays => new() { "tutorial off", "skipped", "random", "gift box", "arena" };

    [Theory]
    [MemberData(nameof(NoLessonPlays))]
    public void A_lesson_level_shows_no_lesson_with_lessons_off_after_a_skip_or_in_random_gift_box_and_arena_play(string play)
    {
        // The remote settings arrive on a later frame and would switch lessons on again.
        var game = new LessonPlay(2, beforeLesson: p =>
        {
            // Five frames let those settings arrive first, so the value set below is the one in
            // force when the intro reaches the lesson.
            p.Host.Step(5);
            var c = p.Config;
            switch (play)
            {
                case "tutorial off": c.Tutorial = false; break;
                case "skipped": c.SkipTutuorial = true; break;
                case "random": c.RandomPlay = true; break;
                case "gift box": c.GiftBox = true; break;
                default: c.ArenaMode = true; break;
            }
        }).ToLesson();
        game.Step();
        Assert.False(game.Grid.helpBoard);
        Assert.Empty(game.Grid.TutorialCubesList);
        Assert.False(LessonPlay.Shows(itemGrid.DiffuseName));
    }

    [Fact]
    public void A_level_played_again_shows_its_lesson_again()
    {
        var first = new LessonPlay(3).ToLesson();
        Assert.True(first.Grid.helpBoard);
        var second = new LessonPlay(3).ToLesson();
        Assert.True(second.Grid.helpBoard);
        // Seven is the group size this level's text asks for, so the second play must mark the
        // whole group again.
        Assert.Equal(7, second.Grid.TutorialCubesList.Count);
    }

    [Fact]
    public void A_number_outside_the_schedule_only_stores_its_text()
    {
        var play = new LessonPlay(10).ToLesson();
        // Level 10 has no lesson script, so the call stores the message but opens no panel.
        play.Grid.StartGetHelpPopup(10, "a text");
        play.Step();
        Assert.Equal("a text", play.Config.MessageBoardInfo);
        Assert.False(LessonPlay.Shows(itemGrid.HelpPopupName));
    }

    public enum Pointer { HandOnBoard, Arrow, None }

    /// <summary>
    /// Each row gives the level, the exact English text, the pointer shown and whether the Continue
    /// button is visible. Spaces and line breaks in the text count, since the test compares whole
    /// strings. Level 6 is the only one with an arrow but no Continue button.
    /// </summary>
    public static TheoryData<int, string, Pointer, bool> FirstSteps => new()
    {
        { 1, "Tap 2 or more same colored cubes", Pointer.HandOnBoard, false },
        { 2, "Tap 5 same colored cubes to make a BOMB!", Pointer.HandOnBoard, false },
        { 3, "Tap 7 same colored cubes to make a ROCKET!", Pointer.HandOnBoard, false },
        { 4, "Tap 8 same colored cubes to make a X BREAKER!", Pointer.HandOnBoard, false },
        { 5, "Tap 9 same colored cubes to make a BIG BOMB!", Pointer.HandOnBoard, false },
        { 6, "Collect the Toys", Pointer.Arrow, false },
        { 7, "Tap connected boosters and watch what happens!", Pointer.HandOnBoard, false },
        { 8, "SINGLE BREAKER! \n Destroys a cube!", Pointer.Arrow, true },
        { 9, "Tap the cubes next to a ice to collect it!", Pointer.None, true },
        { 11, "ROW BREAKER! \n Destroys a row!", Pointer.Arrow, true },
        { 13, "COLUMN BREAKER! \n Destroy a column!", Pointer.Arrow, true },
        { 15, "Tap the cubes next to a bubble to collect it!", Pointer.None, true },
        { 18, "Tap the cubes next to a chocolate to collect it!", Pointer.None, true },
        { 20, "COLOR BREAKER! \n It destroys cubes of the same color you choose!", Pointer.Arrow, true },
        { 23, "BLENDER BALL! \n shuffles all the cubes!", Pointer.Arrow, true },
        { 27, "Tap the same colored cubes next to a Ball to collect!", Pointer.None, true },
        { 29, "Tap the same colored cubes next to a item to collect!", Pointer.None, true },
        { 40, "Tap the same colored cubes next to a LOCK to collect!", Pointer.None, true },
    };

    [Theory]
    [MemberData(nameof(FirstSteps))]
    public void Every_lesson_level_dims_the_board_and_shows_its_text_pointer_and_buttons(int level, string text, Pointer pointer, bool continues)
    {
        var play = new LessonPlay(level).ToLesson();
        // Past the merge lesson's lead and every script's first waits.
        play.Host.RunFor(1.8f);

        Assert.Equal(text, play.Config.MessageBoardInfo);
        Assert.True(LessonPlay.Shows(itemGrid.DiffuseName), "no dimming");
        var panel = LessonPlay.Find(itemGrid.HelpPopupName)!.GetComponent<Game.LevelUi.HelpPopup>()!;
        Assert.Equal(text, panel.HelpText!.text);
        Assert.Equal(continues, panel.ContinueButton!.activeSelf);
        // The skip button depends on the level number alone, not on the kind of lesson.
        Assert.Equal(level < itemGrid.SkipButtonBelowLevel, LessonPlay.Shows(itemGrid.SkipHelpButonName));
        Assert.Equal(pointer == Pointer.HandOnBoard, LessonPlay.Shows(itemGrid.HandBoardName));
        Assert.Equal(pointer == Pointer.Arrow, LessonPlay.Shows(itemGrid.ArrowName));
        // Panel lessons hold the board with the hold alone; tap lessons wait for the marked group.
        Assert.Equal(continues, play.Config.pause);
        // True for levels 1 to 5 and 7. Level 6 has neither this flag nor the pause, so its lesson
        // leaves the board free.
        Assert.Equal(level <= 7 && level != 6, play.Grid.helpBoard);
        if (level <= 5 || level == 7 || level >= 9 && !continues) Assert.NotEmpty(play.Grid.TutorialCubesList);
    }

    [Theory]
    [InlineData("RU")]
    [InlineData("ZH")]
    public void The_help_panel_shows_the_lesson_text_in_the_players_language(string lang)
    {
        // The language is set in the configure callback, which runs before the level opens, so the
        // panel is filled in that language from the start.
        var play = new LessonPlay(2, c => c.Lang = lang).ToLesson();
        var label = LessonPlay.Find(itemGrid.HelpPopupName)!.GetComponent<Game.LevelUi.HelpPopup>()!.HelpText!;
        var english = "Tap 5 same colored cubes to make a BOMB!";
        var translated = Language.TranslateWord(english);
        // The expected text comes from the same lookup the game can use, so without this check a
        // missing translation that falls back to English would still pass the final comparison.
        Assert.NotEqual(english, translated);
        Assert.False(string.IsNullOrWhiteSpace(translated));
        Assert.Equal(translated, label.text);
    }
}
