/*
 * Checks the hint shown to an idle player and the recovery of a board that has no move. The search
 * tests call the hint searches directly and read hintItems. The timed tests run the host frame by
 * frame and watch rotation, because a shaking hint shows as a piece tilted away from upright. The
 * recovery tests swap the no-matches popup for a CountingOpener, then follow the grid's state
 * until it takes taps again.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Board;

public class HintTests
{
    /// <summary>
    /// Level changes must come before Build, which turns them into the level text. The popup can be
    /// swapped only once the grid exists, and callers run further frames after that, so a later
    /// recovery finds the counter.
    /// </summary>
    private static PlayHarness Play(string[] rows, Action<Configuration>? configure = null, Action<LevelText>? level = null, CountingOpener? noMatches = null)
    {
        var text = new LevelText();
        level?.Invoke(text);
        var h = new PlayHarness(text.Build(rows), configure: configure);
        if (noMatches is not null) h.Grid.noMatchesPopup = noMatches;
        return h;
    }

    /// <summary>Pieces of the hint, as (row, column) cells.</summary>
    private static (int, int)[] Cells(itemGrid g) => g.hintItems.Select(p => (p.node!.i, p.node.j)).ToArray();

    public static TheoryData<string[], (int, int)[]> SearchOrder => new()
    {
        // A cone next to any movable piece wins over the cube pair.
        { ["b b o", "g C p", "o p r"], [(1, 1)] },
        // Two touching breakers come before a cube pair: the neighbour first, then the piece.
        { ["b b o", "* | p", "o p r"], [(1, 1), (1, 0)] },
        // The only pair, in the bottom-right corner, is still found.
        { ["b g o", "g o p", "o p p"], [(2, 1), (2, 2)] },
    };

    [Theory]
    [MemberData(nameof(SearchOrder))]
    public void The_search_takes_a_cone_then_two_breakers_then_a_colour_pair(string[] rows, (int, int)[] expected)
    {
        var h = Play(rows, c => c.showHint = false);
        var g = h.Grid;
        // The searches leave their result in this shared list, so anything already there would mix
        // with it.
        g.hintItems.Clear();
        // The || stops at the first search that succeeds, and this is what gives a cone priority
        // over breakers and breakers priority over a colour pair.
        var found = g.GetHintByRainbowItem() || g.GetHintByBreaker() || g.GetHintByColor();
        Assert.True(found);
        // Order within a pair is left open here. Only the breaker row is also compared unsorted,
        // because its neighbour must come first.
        Assert.Equal(expected.OrderBy(c => c), Cells(g).OrderBy(c => c));
        if (expected.Length == 2 && rows[1].Contains('|')) Assert.Equal(expected, Cells(g));
    }

    [Fact]
    public void Shuffle_keeps_every_entry()
    {
        var h = Play(["b g", "g b"], c => c.showHint = false);
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // The list is shuffled in place and the same instance is returned, so a caller's own list
        // changes order.
        Assert.Same(list, h.Grid.Shuffle(list));
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Order());
    }

    /// <summary>Times, from now, at which some piece starts to turn away from upright.</summary>
    private static List<float> ShakeStarts(PlayHarness h, float seconds)
    {
        var starts = new List<float>();
        var start = Time.time;
        var wasStill = true;
        while (Time.time - start < seconds)
        {
            h.Host.Step();
            // A tilt of up to half a degree counts as upright. A start is noted only when a still
            // board begins to tilt, so one unbroken shake gives one entry.
            var moving = h.Grid.nodes.Any(n => n.Piece is { } p && MathF.Abs(p.transform.localEulerZ) > 0.5f);
            if (moving && wasStill) starts.Add(Time.time - start);
            wasStill = !moving;
        }
        return starts;
    }

    [Fact]
    public void An_idle_player_sees_a_hint_after_the_delay_and_again_every_delay_plus_one_and_a_half_seconds()
    {
        var h = Play(["b b o p", "g o p r", "o p r g", "p r g b"], c => c.hintDelay = 5f);
        var starts = ShakeStarts(h, 19f);
        Assert.True(starts.Count >= 3, "hints: " + string.Join(", ", starts));
        // With a delay of 5 s the first shake is due at 5 s and the others 6.5 s apart, at 11.5 s
        // and 18 s. Each range allows 0.1 s early and 0.3 s late.
        Assert.InRange(starts[0], 4.9f, 5.3f);
        Assert.InRange(starts[1], 11.4f, 11.8f);
        Assert.InRange(starts[2], 17.9f, 18.3f);
    }

    [Fact]
    public void A_hint_keeps_shaking_while_background_passes_run()
    {
        var h = Play(["b b o p", "g o p r", "o p r g", "p r g b"], c => c.hintDelay = 1f);
        h.Grid.FindMatches();
        var started = h.Host.RunUntil(() => h.Grid.hintItems.Any(p => MathF.Abs(p.transform.localEulerZ) > 0.5f), 4f);
        Assert.True(started, "no hint shook");
        // A copy is taken so that the same pieces are followed even if the grid changes hintItems
        // meanwhile.
        var shaking = h.Grid.hintItems.ToList();
        var turned = 0;
        for (var k = 0; k < 54; k++)
        {
            h.Host.Step();
            if (shaking.Any(p => p.IsAlive && Tween.IsTweening(p.gameObject) && MathF.Abs(p.transform.localEulerZ) > 0.5f)) turned++;
        }
        // A swinging piece passes through upright, and those frames do not count, so the test asks
        // for more than 40 of the 54 and not for all.
        Assert.True(turned > 40, $"the shake was cut short: {turned} of 54 frames");
    }

    [Fact]
    public void A_board_without_a_move_shows_the_popup_and_is_recoloured_without_spending_a_move()
    {
        var opener = new GameObject("No matches").AddComponent<CountingOpener>();
        // Two alternating colours leave no equal neighbours. The level's item list is cut to the
        // same two colours, so recolouring draws from those alone.
        var h = Play(["b g b", "g b g", "b g b"], level: l => { l.Items = "1,1,0,0,0,0"; l.Weights = "100,100,0,0,0,0"; }, noMatches: opener);
        Assert.False(h.Grid.GetHintByColor());
        h.Host.RunFor(1.8f);
        // The popup must still be closed after 1.8 s and must open within the following second.
        Assert.Equal(0, opener.Opened);
        Assert.True(h.Host.RunUntil(() => opener.Opened == 1, 1f), "the no-moves popup never opened");
        Assert.Equal(GAME_STATE.NO_MATCHES_REGENERATING, h.Grid.state);
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        Assert.True(h.Grid.GetHintByColor());
        Assert.Equal(20, h.Grid.moveLeft);
    }

    [Fact]
    public void A_board_where_no_move_can_ever_exist_is_handed_back_after_a_bounded_recovery()
    {
        var opener = new GameObject("No matches").AddComponent<CountingOpener>();
        // Ice stands between all the cubes, so no choice of colours can make two equal ones touch.
        // Recovery has to give up and return control, or the player would be locked out.
        var h = Play(["b I g", "I o I", "p I r"], noMatches: opener);
        Assert.True(h.Host.RunUntil(() => opener.Opened == 1, 3f));
        Assert.True(h.Host.RunUntil(() => h.Grid.state == GAME_STATE.WAITING_USER_SWAP && !h.Grid.lockSwap, 3f), "the recovery never ended");
        Assert.Equal(0, h.Grid.checkHintCall);
        // It does not come round again on its own.
        h.Host.RunFor(5f);
        Assert.Equal(1, opener.Opened);
    }

    [Fact]
    public void With_hints_off_nothing_shakes_but_a_dead_board_is_still_recovered()
    {
        var opener = new GameObject("No matches").AddComponent<CountingOpener>();
        var h = Play(["b g b", "g b g", "b g b"], c => c.showHint = false, l => { l.Items = "1,1,0,0,0,0"; l.Weights = "100,100,0,0,0,0"; }, opener);
        Assert.True(h.Host.RunUntil(() => opener.Opened == 1, 3f));
        // Turning hints off stops the shaking only: the dead board still gets its popup and ends
        // with a pair to tap.
        Assert.True(h.Host.RunUntil(() => h.Grid.GetHintByColor() && h.Grid.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        Assert.Empty(ShakeStarts(h, 8f));
    }

    [Fact]
    public void A_level_won_during_the_wait_is_not_recoloured()
    {
        var opener = new GameObject("No matches").AddComponent<CountingOpener>();
        var h = Play(["b g b", "g b g", "b g b"], level: l => { l.Items = "1,1,0,0,0,0"; l.Weights = "100,100,0,0,0,0"; }, noMatches: opener);
        h.Host.RunFor(1f);
        // The win comes at 1 s, before the popup is due. The 2 s that follow go past the latest
        // time it could have opened, so a count of zero shows that it was called off.
        h.Grid.GameOver = true;
        h.Grid.state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        h.Host.RunFor(2f);
        Assert.Equal(0, opener.Opened);
        Assert.Equal(GAME_STATE.PRE_WIN_AUTO_PLAYING, h.Grid.state);
        Assert.Equal(0, h.Grid.checkHintCall);
    }

    [Fact]
    public void Recolouring_touches_only_movable_plain_cubes()
    {
        var h = Play(["b * I", "g o+L p", "K1 b g"], c => c.showHint = false);
        // ToList takes the snapshot now; a lazy query would be read after the recolouring and
        // would compare the new values with themselves.
        var before = h.Grid.nodes.Select(n => (n.Piece?.type, n.Piece?.color)).ToList();
        h.Grid.NoMoveRegenerate();
        var after = h.Grid.nodes.Select(n => (n.Piece?.type, n.Piece?.color)).ToList();
        // Cells are numbered row by row, three to a row: 1 is the special, 2 the ice, 4 the locked
        // cube and 6 the brick box.
        foreach (var k in new[] { 1, 2, 4, 6 }) Assert.Equal(before[k], after[k]);
        // Colour and type must change together: BlueBox has colour 1, and each following cube type
        // has the next number.
        Assert.All(h.Grid.nodes.Where(n => n.Piece!.IsCookie()), n => Assert.Equal(n.Piece!.color, n.Piece.type - ITEM_TYPE.BlueBox + 1));
    }
}
