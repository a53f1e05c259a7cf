/*
 * Plays small levels from the intro to the result popup and checks what appears, when it appears
 * and what it costs. A test builds a PlayHarness from level text, taps the blue pair, advances the
 * headless host by a fixed time or until a condition holds, then reads the grid's state, its move
 * count and the popups found by name. A win goes from the tap through the bonus that spends the
 * remaining moves to the win popup; a loss goes straight to a timed wait. Waits are written
 * relative to the grid's own constants, so changing a duration there moves the checks with it.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Board;

/// <summary>The level intro, the praise banners, the pre-win bonus and the win and loss sequences on small boards.</summary>
public class LevelFrameTests
{
    // A blue pair to tap; refills bring only red and yellow, so the blue target is met once and no more.
    private static readonly string[] Pair = ["b b", "r y"];

    /// <summary>
    /// One tap on the blue pair meets this target, so a test picks the number of moves left for the
    /// bonus through the argument: Won(4) enters it with three, Won(1) with none.
    /// </summary>
    private static LevelText Won(int moves) => new() { Moves = moves, Targets = ["2,2,1", "", "", ""], Items = "0,0,0,0,1,1", Weights = "0,0,0,0,100,100" };

    [Fact]
    public void The_intro_shows_the_targets_and_refuses_taps_until_3_1_s_then_hands_the_board_over()
    {
        // With handOver left on, the constructor would run the intro to its end and the targets
        // popup could no longer be observed.
        var h = new PlayHarness(Won(5).Build(Pair), popups: true, handOver: false);
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
        h.Host.RunFor(1f);
        var popup = PlayHarness.Popup(itemGrid.TargetPopupName);
        Assert.NotNull(popup);
        Assert.Equal("Level 1", popup!.GetComponent<LevelTargetsPopup>()!.title!.text);
        Assert.Equal("2", popup.GetComponent<LevelTargetsPopup>()!.amounts[0].text);

        // One second has already run, so this stops 0.1 s short of the hand-over. The tap there
        // must leave the five moves untouched, although the popup is gone shortly afterwards.
        h.Host.RunFor(itemGrid.HandOverSeconds - 1f - 0.1f);
        h.Tap(0, 0);
        h.Host.RunFor(0.05f);
        Assert.Equal(5, h.Grid.moveLeft);
        Assert.Null(PlayHarness.Popup(itemGrid.TargetPopupName));

        // This carries the clock past the hand-over, and the same tap now costs a move.
        h.Host.RunFor(0.2f);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, h.Grid.state);
        h.Tap(0, 0);
        Assert.Equal(4, h.Grid.moveLeft);
    }

    [Fact]
    public void The_board_start_clears_a_lesson_hold_left_from_before()
    {
        // The hold is set while the configuration is prepared, before the board starts, so finding
        // it cleared shows that the start did it.
        var h = new PlayHarness(Won(5).Build(Pair), configure: c => c.pause = true);
        Assert.False(h.Config.pause);
        h.Tap(0, 0);
        Assert.Equal(4, h.Grid.moveLeft);
    }

    [Theory]
    [InlineData(1, "b b r", true)]
    [InlineData(2, "b b r", false)]
    [InlineData(1, "b g r", false)]
    public void A_pass_praises_when_its_wave_reaches_the_threshold_and_more_than_three_cells_stand_in_groups(int threshold, string top, bool praised)
    {
        // Row two gives two groups of two (four cells) with the top row "b b r"; "b g r" leaves only the bottom pair.
        var h = new PlayHarness(new LevelText { Moves = 9 }.Build(top, "y y o"), popups: true, configure: c => c.encouragingPopup = threshold);
        // Background passes follow each other; each settles and counts one wave.
        h.Grid.FindMatches();
        h.Host.RunFor(0.5f);
        // The flag is checked rather than a popup name, because either of two praise popups may
        // open.
        Assert.Equal(praised, h.Grid.showingInspiringPopup);
        if (!praised) return;
        var open = PlayHarness.Popup(itemGrid.ExcellentPopupName) ?? PlayHarness.Popup(itemGrid.GreatPopupName);
        Assert.NotNull(open);
        h.Host.RunFor(itemGrid.PraiseShownSeconds + 0.2f);
        Assert.Null(PlayHarness.Popup(open!.name));
        // The flag outlives the popup: it marks the gap between praises, not the popup's
        // visibility, and so keeps a second praise from following straight after the first.
        Assert.True(h.Grid.showingInspiringPopup);
        // Two seconds after it began the next praise may start.
        Assert.True(h.Host.RunUntil(() => !h.Grid.showingInspiringPopup, itemGrid.PraiseGapSeconds));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(10, 5)]
    public void The_bonus_converts_one_cube_per_move_left_fires_them_and_the_win_follows(int moves, int movesKept)
    {
        // After the tap the 2 x 2 board holds four cubes: four moves leave three to convert, ten leave nine for four cubes.
        var h = new PlayHarness(Won(moves).Build(Pair), popups: true);
        h.Tap(0, 0);
        // The Next button has to be checked inside this state, since it is hidden again by the
        // time the win popup opens.
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.PRE_WIN_AUTO_PLAYING, 10f));
        Assert.True(h.Grid.NextButon!.activeSelf);
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 20f), "no win popup");
        // Conversion ends when either the moves or the cubes run out: 3 moves against 4 cubes keep
        // 0, and 9 moves against 4 cubes keep 5.
        Assert.Equal(movesKept, h.Grid.moveLeft);
        Assert.Empty(h.Grid.GetAllSpecialItems());
        Assert.False(h.Grid.NextButon.activeSelf);
        // Next is also set when the bonus runs to its end without a press of the button.
        Assert.True(h.Grid.Next);
        Assert.Equal(GAME_STATE.OPENING_POPUP, h.Grid.state);
        Assert.True(h.Core.GetLevelStar(1) >= 0);
        Assert.Equal(2, h.Core.GetOpendedLevel());
    }

    [Fact]
    public void Next_stops_the_conversion_before_the_next_cube_and_the_win_popup_opens_half_a_second_later()
    {
        var h = new PlayHarness(Won(10).Build(Pair), popups: true);
        h.Tap(0, 0);
        // The tap brings 10 moves to 9 and the first conversion brings them to 8, so this catches
        // the bonus just after its first cube.
        Assert.True(h.Host.RunUntil(() => h.Grid.moveLeft == 8, 10f));
        h.Grid.NextToWin();
        var left = h.Grid.moveLeft;
        h.Host.RunFor(itemGrid.WinLeadSeconds - 0.05f);
        Assert.Null(PlayHarness.Popup("WinPopup(Clone)"));
        h.Host.RunFor(0.1f);
        Assert.NotNull(PlayHarness.Popup("WinPopup(Clone)"));
        // Three more seconds give a conversion that was still running time to show itself by
        // spending a move.
        h.Host.RunFor(3f);
        Assert.Equal(left, h.Grid.moveLeft);
        // Starting from 8, at most one further cube may have been converted around the press.
        Assert.True(left >= 7);
    }

    [Fact]
    public void A_completed_popup_closed_early_does_not_stop_the_bonus_or_the_win()
    {
        var h = new PlayHarness(Won(4).Build(Pair), popups: true);
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup(itemGrid.CompletedPopupName) is not null, 5f));
        PlayHarness.Popup(itemGrid.CompletedPopupName)!.GetComponent<Popup>()!.Close();
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 20f), "the bonus stopped with the completed popup");
        // All three moves left were converted, so the bonus ran to its end and was not cut short
        // by the close.
        Assert.Equal(0, h.Grid.moveLeft);
    }

    [Fact]
    public void A_special_stuck_in_its_destroy_does_not_hold_the_bonus_and_the_win_still_comes()
    {
        var h = new PlayHarness(Won(2).Build(Pair), popups: true);
        h.Tap(0, 0);
        // The level is decided here but the bonus has not begun, which leaves time to plant the
        // stuck piece before any cube is converted.
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.OPENING_POPUP && h.Grid.GameOver, 5f));
        // A bomb whose destroy began and never ends stays on the board through the bonus.
        var stuck = h.Grid.nodes.Select(n => n.Piece).First(p => p is not null && p.IsCookie())!;
        stuck.type = ITEM_TYPE.ITEM_BOMB;
        stuck.destroying = true;
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 30f), "the win never came");
        // The bomb is still listed, so the win came without waiting for the board to be free of
        // specials.
        Assert.Contains(stuck, h.Grid.GetAllSpecialItems());
    }

    [Fact]
    public void The_last_move_meeting_the_last_target_wins_at_once_with_the_shared_tail()
    {
        var h = new PlayHarness(Won(1).Build(Pair), popups: true, configure: c => c.LifeCall = true);
        var life = PlayHarness.AddLives(2);
        PlayerPrefs.SetInt("isNotifEnabled", 1);
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 5f));
        // The tap used the last move, so there is nothing to convert and the bonus button stays
        // hidden.
        Assert.False(h.Grid.NextButon!.activeSelf);
        // The win gives back one life, 2 + 1, on this path too.
        Assert.Equal(3, life.lives);
        Assert.Equal(2, h.Core.GetOpendedLevel());
    }

    [Theory]
    [InlineData(20, 2)]
    [InlineData(40, 3)]
    [InlineData(70, 4)]
    [InlineData(250, 8)]
    [InlineData(199, 0)]
    [InlineData(201, 0)]
    public void A_win_in_the_arena_edition_that_opens_an_episode_level_announces_it(int won, int episode)
    {
        // Stage and opened level are equal, so the win opens the next one: winning 20 opens 21 and
        // announces episode 2, while 199 opens 200 and 201 opens 202, which announce none.
        var h = new PlayHarness(Won(1).Build(Pair), stage: won, opened: won, popups: true, configure: c => c.Glintz = true);
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup("WinPopup(Clone)") is not null, 5f));
        h.Host.Step();
        Assert.Equal(episode, itemGrid.NewEpisodeNumber(h.Core.GetOpendedLevel()));
        Assert.Equal(episode > 0, PlayHarness.Popup("NewEpisodePopup(Clone)") is not null);
        // The stored number is the announced episode, and it reads 0 when there was no
        // announcement.
        Assert.Equal(episode, PlayerPrefs.GetInt(itemGrid.EpisodeShownKey));
    }

    [Fact]
    public void Running_out_of_moves_opens_the_loss_popup_after_the_interstitial_wait()
    {
        // A single tap on the pair cannot meet a target of nine, so the only move ends in a loss.
        var h = new PlayHarness(new LevelText { Moves = 1, Targets = ["2,9,1", "", "", ""] }.Build(Pair), popups: true);
        h.Tap(0, 0);
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.OPENING_POPUP, 5f));
        Assert.False(h.Config.playing);
        // The two waits are added together, and the check stands 0.1 s before their end; the popup
        // then has one second to appear.
        h.Host.RunFor(itemGrid.LossLeadSeconds + itemGrid.LossInterstitialSeconds - 0.1f);
        Assert.Null(PlayHarness.Popup(itemGrid.LosePopupName));
        Assert.True(h.Host.RunUntil(() => PlayHarness.Popup(itemGrid.LosePopupName) is not null, 1f));
    }
}
