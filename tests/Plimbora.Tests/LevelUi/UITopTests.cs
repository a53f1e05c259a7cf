/*
 * Tests the panel above the board: level title, moves label and bar, score count-up, and the
 * progress bar with its three stars. Open prepares the level and the board, creates the panel from
 * its template and gives it one frame to start. A test then changes the board's moves or reports a
 * score, and steps the host while the routines run. Targets such as progress change at the call,
 * while the fill, the stars and the score text follow over time.
 */
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.LevelUi;

public class UITopTests
{
    /// <summary>
    /// Carries the harness along with the panel, because a test needs the host to advance time and
    /// the grid to change the moves.
    /// </summary>
    private sealed record Panel(ScreenHarness h, UITop top);

    private static Panel Open(int moves = 20, int s1 = 100, int s2 = 200, int s3 = 300, Action<ScreenHarness>? before = null)
    {
        var h = new ScreenHarness(board: true);
        h.Level.Stage = 7;
        h.Level.moves = moves;
        h.Level.score_Star_1 = s1;
        h.Level.score_Star_2 = s2;
        h.Level.score_Star_3 = s3;
        h.Grid!.moveLeft = moves;
        // Runs after the defaults, so it can replace them, and before the panel exists, so the
        // panel's start sees the change.
        before?.Invoke(h);
        var go = Resources.Instantiate(PlayUiTemplates.TopPanelPath, h.Canvas.transform)!;
        // The warning has tests of its own; here it would open popups over the panel.
        go.GetComponent<Left5Moves>()!.animated = true;
        h.Host.Step();
        return new Panel(h, go.GetComponent<UITop>()!);
    }

    /// <summary>
    /// The Japanese title joins the number to the word, while the other rows have a blank. The
    /// second check holds the targets popup to the same wording as the panel.
    /// </summary>
    [Theory]
    [InlineData("EN", "Level 7")]
    [InlineData("FR", "niveau 7")]
    [InlineData("IT", "livello 7")]
    [InlineData("RU", "Уровень 7")]
    [InlineData("ZH", "关卡 7")]
    [InlineData("JA", "レベル7")]
    public void The_level_title_keeps_a_blank_before_the_number_where_the_language_spaces_its_words(string lang, string title)
    {
        var (h, top) = Open(before: h => h.Config.Lang = lang);
        Assert.Equal(title, top.levelText!.text);
        Assert.Equal(title, LevelTargetsPopup.LevelTitle(7));
    }

    [Fact]
    public void Start_shows_level_zero_score_the_levels_moves_and_empty_and_full_bars()
    {
        var (h, top) = Open(moves: 18);
        Assert.Equal("Level 7", top.levelText!.text);
        Assert.Equal("0", top.scoreText!.text);
        Assert.Equal("18", top.movesText!.text);
        Assert.Equal(0f, top.progess!.fillAmount);
        Assert.Equal(1f, top.progessmoves!.fillAmount);
        Assert.Equal((100, 200, 300), (top.star1, top.star2, top.star3));
        // Without a picked bonus, starting the panel leaves the board's moves as they were.
        Assert.Equal(18, h.Grid!.moveLeft);
    }

    /// <summary>
    /// The start adds the bonus to the board but writes the level's 20 to the label. DecreaseMoves
    /// then reads the board: 20 + 5 - 1 = 24.
    /// </summary>
    [Fact]
    public void Five_moves_pick_adds_to_the_boards_moves_but_the_label_shows_the_levels_until_the_first_move()
    {
        var (h, top) = Open(moves: 20, before: x => x.Config.beginFiveMoves = true);
        Assert.Equal(20 + h.Config.plusMoves, h.Grid!.moveLeft);
        Assert.Equal("20", top.movesText!.text);
        h.Grid.moveLeft--;
        top.DecreaseMoves(true);
        Assert.Equal("24", top.movesText.text);
    }

    /// <summary>
    /// The bar is the moves left over the level's moves, 7 / 10 = 0.7. At -1 both the label and the
    /// bar keep their last values.
    /// </summary>
    [Fact]
    public void Spent_moves_update_label_and_bar_and_a_negative_count_changes_nothing()
    {
        var (h, top) = Open(moves: 10);
        h.Grid!.moveLeft = 7;
        top.DecreaseMoves(true);
        Assert.Equal("7", top.movesText!.text);
        Assert.Equal(0.7f, top.progessmoves!.fillAmount, 5);

        h.Grid.moveLeft = -1;
        top.DecreaseMoves(true);
        Assert.Equal("7", top.movesText.text);
        Assert.Equal(0.7f, top.progessmoves.fillAmount, 5);
    }

    /// <summary>
    /// From an empty board, Set5Moves gives 5 moves and Set2Moves gives 4. DecreaseMoves has put
    /// the bar at 0 beforehand, and it must stay there.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(2, 4)]
    public void Bought_and_earned_moves_set_the_board_and_label_but_not_the_bar(int which, int expected)
    {
        var (h, top) = Open(moves: 10);
        h.Grid!.moveLeft = 0;
        top.DecreaseMoves(true);
        if (which == 5) top.Set5Moves(); else top.Set2Moves();
        Assert.Equal(expected, h.Grid.moveLeft);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), top.movesText!.text);
        Assert.Equal(0f, top.progessmoves!.fillAmount);
    }

    /// <summary>
    /// The star scores 100, 200 and 300 sit at 0.33, 0.66 and 1 on the bar, and a score between two
    /// of them is placed in proportion. So 150 gives 0.33 + 0.33 / 2 = 0.495 and 250 gives 0.66 +
    /// 0.34 / 2 = 0.83; anything above 300 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "")]
    [InlineData(50, 0.165f, "")]
    [InlineData(100, 0.33f, "1")]
    [InlineData(150, 0.495f, "1")]
    [InlineData(200, 0.66f, "12")]
    [InlineData(250, 0.83f, "12")]
    [InlineData(300, 1f, "123")]
    [InlineData(5000, 1f, "123")]
    public void A_single_report_gives_its_band_and_turns_gold_its_bands_star_and_every_star_below(int score, float target, string gold)
    {
        var (h, top) = Open();
        top.UpdateProgressBar(score);
        Assert.Equal(target, top.progress, 4);
        // The stars turn gold when the fill time is over, so the checks stand 0.05 seconds before
        // and after that moment.
        h.Host.RunFor(top.duration - 0.05f);
        Assert.Equal("", GoldStars(top));
        h.Host.RunFor(0.1f);
        Assert.Equal(gold, GoldStars(top));
    }

    [Fact]
    public void Rising_reports_turn_each_star_gold_once_and_the_bar_stays_full_at_the_top()
    {
        var (h, top) = Open();
        top.UpdateProgressBar(120);
        top.UpdateProgressBar(130);
        top.UpdateProgressBar(310);
        h.Host.RunFor(1f);
        // The jump from 130 to 310 passes star 2's score as well.
        Assert.Equal("123", GoldStars(top));
        Assert.True(top.greeting1 && top.greeting2 && top.greeting3);
        // Counted after a second of running, when the earlier fills are over, so the difference
        // below comes from the next report alone.
        var routines = h.Host.World.RoutineCount;
        top.UpdateProgressBar(400);
        Assert.Equal(1f, top.progress);
        // Only the fill routine starts; no further gold.
        Assert.Equal(routines + 1, h.Host.World.RoutineCount);
    }

    [Fact]
    public void The_fill_eases_toward_the_target_and_stops_on_its_last_frame_without_overshooting()
    {
        var (h, top) = Open();
        top.UpdateProgressBar(150);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            h.Host.Step();
            seen.Add(top.progess!.fillAmount);
        }
        // Compares each fill with the one after it; a single step back would fail.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        var last = seen[^1];
        // The fill may stop short of 0.495 by up to one frame's share of the way, but may not pass
        // it beyond rounding.
        Assert.InRange(last, 0.495f - 0.495f * h.Host.Dt / top.duration - 1e-4f, 0.495f + 1e-6f);
    }

    /// <summary>
    /// Dividing by a level's zero moves gives NaN for 0 / 0 and infinity for 5 / 0 in floats. The
    /// bar must come out as 0 and 1 instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 5)]
    public void A_level_without_moves_gives_a_clamped_moves_bar(int levelMoves, int left)
    {
        var (h, top) = Open(moves: levelMoves);
        h.Grid!.moveLeft = left;
        top.DecreaseMoves(false);
        Assert.False(float.IsNaN(top.progessmoves!.fillAmount));
        Assert.Equal(left > 0 ? 1f : 0f, top.progessmoves.fillAmount);
    }

    /// <summary>
    /// Equal star scores make a band of zero width, and placing a score in it would divide by zero.
    /// The rows cover all three scores equal, the lower two, the upper two, and zero scores with a
    /// negative report.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 50)]
    [InlineData(100, 100, 100, 100)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 0, -10)]
    [InlineData(100, 100, 300, 150)]
    [InlineData(100, 300, 300, 200)]
    public void Equal_or_zero_star_scores_never_give_an_undefined_fill(int s1, int s2, int s3, int score)
    {
        var (h, top) = Open(s1: s1, s2: s2, s3: s3);
        top.UpdateProgressBar(score);
        h.Host.RunFor(1f);
        // InRange fails for NaN too, since comparison sorts NaN below every number.
        Assert.InRange(top.progress, 0f, 1f);
        Assert.InRange(top.progess!.fillAmount, 0f, 1f);
    }

    [Fact]
    public void Count_up_shows_rising_whole_numbers_and_ends_on_the_exact_target()
    {
        var (h, top) = Open();
        top.UpdateScoreAmount(1234);
        // The first reading is taken before any frame has run, so the text must still show 0.
        var shown = new List<int> { int.Parse(top.scoreText!.text, System.Globalization.CultureInfo.InvariantCulture) };
        for (var i = 0; i < 40; i++)
        {
            h.Host.Step();
            shown.Add(int.Parse(top.scoreText.text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(0, shown[0]);
        Assert.Contains(shown, v => v > 0 && v < 1234);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(1234, shown[^1]);
        // The count leaves its target in start.
        Assert.Equal(1234, top.start);
    }

    /// <summary>
    /// The second count begins five frames into the first, so both run side by side for a while.
    /// The text and start must still end on 250, not on the older 100.
    /// </summary>
    [Fact]
    public void Overlapping_count_ups_leave_the_last_started_target()
    {
        var (h, top) = Open();
        top.UpdateScoreAmount(100);
        h.Host.Step(5);
        top.UpdateScoreAmount(250);
        h.Host.RunFor(1f);
        Assert.Equal("250", top.scoreText!.text);
        Assert.Equal(250, top.start);
    }

    /// <summary>
    /// Lists the stars that show the gold sprite by number: "12" means the first two, an empty text
    /// none.
    /// </summary>
    private static string GoldStars(UITop top)
    {
        var s = "";
        if (top.progressStar1!.sprite == "star_gold") s += "1";
        if (top.progressStar2!.sprite == "star_gold") s += "2";
        if (top.progressStar3!.sprite == "star_gold") s += "3";
        return s;
    }
}
