using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Desktop;
using Plimbora.Tests.Items;

namespace Plimbora.Tests.Board;

/// <summary>
/// Ways a level once stopped for good, each replayed or rebuilt: a level always ends, and a board that is not
/// ended is handed back with its flags lowered.
/// </summary>
public class StallTests
{
    // The scripts were found on boards handed over at once; they run the same after the level intro's hand-over.

    /// <summary>On the level-3 fixture with seed 1: the last tap lands while the flights of the one before still fly.</summary>
    public static readonly string LastMoveScript = DesktopProgram.AfterHandOver(
        "32:6,4;89:0,8;145:1,7;200:3,2;258:3,1;313:0,2;368:0,2;425:1,0;474:3,6;530:4,5;584:5,4;627:6,0;681:2,1;724:1,4;761:0,5;"
        + "804:5,0;841:5,8;884:5,7;921:3,6;964:0,5;1001:1,6;1038:0,5;1075:0,0;1078:6,4;1080:7,4");

    /// <summary>On the level-8 fixture with seed 1191903693: the bomb tapped in frame 1324 combines with the hunter to its right.</summary>
    public static readonly string LostHunterScript = DesktopProgram.AfterHandOver(
        "2:6,4;141:3,6;173:6,5;280:0,1;413:4,2;509:8,4;545:0,7;578:5,8;607:8,6;654:7,3;693:6,4;747:6,4;785:4,7;788:4,5;816:3,1;"
        + "848:8,1;850:2,3;937:7,8;971:1,4;1119:7,3;1213:4,2;1275:8,6;1324:8,3;1368:3,5");

    public const int LostHunterSeed = 1191903693;

    /// <summary>The frame in which the hunter beside the tapped bomb is turned into a ball by the ball spawn.</summary>
    private const int HunterTurnsIntoBall = DesktopProgram.HandOverFrame + 1336;

    [Fact]
    public void Taps_that_waited_for_flights_past_the_last_move_are_not_taken_and_the_level_is_won()
    {
        var r = new ScriptReplay("stall-3.json", 3, 1, LastMoveScript);
        var lowest = int.MaxValue;
        for (var frame = 0; frame < DesktopProgram.HandOverFrame + 1400; frame++)
        {
            r.Host.Step();
            lowest = Math.Min(lowest, r.Grid.moveLeft);
        }

        var g = r.Grid;
        Assert.Equal(0, lowest);
        Assert.Equal(0, g.moveLeft);
        Assert.True(g.IsLevelCompleted());
        Assert.True(g.GameOver);
        Assert.Equal(GAME_STATE.OPENING_POPUP, g.state);
        Assert.True(g.score > 0);
        Assert.Equal(g.score, CoreData.instance!.GetLevelScore(3));
        // The taps not taken left no special behind them.
        Assert.DoesNotContain(g.nodes, n => n.Piece is { } p && p.IsCookie() && p.next != ITEM_TYPE.NONE);
    }

    [Fact]
    public void A_bomb_whose_hunter_became_a_ball_mid_combination_fires_alone_and_the_board_is_handed_back()
    {
        var r = new ScriptReplay("stall-8.json", 8, LostHunterSeed, LostHunterScript);
        r.Host.Step(HunterTurnsIntoBall);
        var g = r.Grid;
        var bomb = g.GetNode(8, 3)!.Piece!;
        Assert.Equal(ITEM_TYPE.ITEM_BOMB, bomb.type);
        Assert.True(g.merging);
        Assert.True(g.GetNode(8, 4)!.Piece!.IsGingerbread());

        Assert.True(r.Host.RunUntil(() => !bomb.IsAlive, 3f), "the bomb never fired");
        Assert.True(r.Host.RunUntil(() => g.state == GAME_STATE.WAITING_USER_SWAP && !g.merging && !g.huntering && !g.lockSwap
            && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0, 5f), "the board was never handed back");
        Assert.True(g.target1Left < 4, "the bomb's blast counted nothing");
        Assert.Equal(0, PlayerPrefs.GetInt("18"));
    }

    // ----- chains and combinations that end after the level was decided -----

    private static readonly string[] Board =
    [
        "b g b g b g",
        "g b g b g b",
        "b g b g b g",
        "g b g b g b",
        "b g b g b g",
    ];

    /// <summary>What is tapped (or started) to run each chain or combination.</summary>
    public static TheoryData<string, string> Chains()
    {
        var data = new TheoryData<string, string>();
        foreach (var chain in new[] { "lone hunter", "lone cone", "bomb and hunter", "bomb and bomb", "row and row", "two hunters", "changing list" })
        foreach (var outcome in new[] { "won", "lost" })
            data.Add(chain, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_or_combination_that_ends_after_the_level_was_decided_leaves_the_level_alone(string chain, string outcome)
    {
        var h = new PlayHarness(new LevelText { Moves = 20, Targets = ["2,99,1", "", "", ""] }.Build(Board), configure: PieceBoard.Timings);
        var g = h.Grid;
        void Put(int i, int j, ITEM_TYPE kind) => h.Board.Put(i, j, kind);
        switch (chain)
        {
            case "lone hunter": Put(2, 2, ITEM_TYPE.ITEM_COLORHUNTER1); break;
            case "lone cone": Put(2, 2, ITEM_TYPE.ITEM_COLORCONE); break;
            case "bomb and hunter": Put(2, 2, ITEM_TYPE.ITEM_BOMB); Put(2, 3, ITEM_TYPE.ITEM_COLORHUNTER2); break;
            case "bomb and bomb": Put(2, 2, ITEM_TYPE.ITEM_BOMB); Put(2, 3, ITEM_TYPE.ITEM_BOMB); break;
            case "row and row": Put(2, 2, ITEM_TYPE.ITEM_ROW); Put(2, 3, ITEM_TYPE.ITEM_ROW); break;
            case "two hunters": Put(2, 2, ITEM_TYPE.ITEM_COLORHUNTER1); Put(2, 3, ITEM_TYPE.ITEM_COLORHUNTER2); break;
            case "changing list": g.changingList.Add(h.Board.Put(2, 2, ITEM_TYPE.ITEM_BOMB)); break;
        }
        h.Host.Step();
        if (chain == "changing list") g.DestroyChangingList();
        else h.Tap(2, 2);
        Assert.True(h.Host.RunUntil(() => g.state == GAME_STATE.DESTROYING_ITEMS, 1f), "nothing took the board");
        h.Host.Step(3);

        // What the turn pass does when it decides: a win with moves left starts the bonus, a loss the loss sequence.
        var decided = outcome == "won" ? GAME_STATE.PRE_WIN_AUTO_PLAYING : GAME_STATE.OPENING_POPUP;
        if (outcome == "won") g.GameOver = true;
        g.state = decided;

        var changed = new List<string>();
        var ended = h.Host.RunUntil(() =>
        {
            if (g.state != decided) changed.Add($"{g.state} at {Time.time:F2}");
            return !g.merging && !g.huntering && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0
                && g.sameColorList.Count == 0 && g.boosterItems.Count == 0 && g.changingList.Count == 0;
        }, 30f);
        h.Host.RunFor(2f);
        if (g.state != decided) changed.Add($"{g.state} at the end");

        Assert.True(ended, "the chain never ended");
        Assert.Empty(changed);
        Assert.Equal(0, g.matching);
        Assert.Equal(0, h.Win.Opened + h.Lose.Opened);
    }
}
