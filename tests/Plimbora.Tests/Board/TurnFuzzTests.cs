using Plimbora.Game.Board;
using Plimbora.Game.Items;

namespace Plimbora.Tests.Board;

/// <summary>
/// Random taps over the shipped levels and a few small pictures with every blocker and special: no operation
/// fails, every busy counter comes back to rest after each tap, and the board is open for taps again or the
/// level has ended.
/// </summary>
public class TurnFuzzTests
{
    private const int Taps = 2000;
    private const int Seed = 9;

    /// <summary>A play that has not ended after this many taps makes room for the next level.</summary>
    private const int TapsPerPlay = 60;

    /// <summary>
    /// Game time a tap's destruction, falls, flights and passes may take to come to rest. Specials hit by a
    /// blast pop one after the other, so a board full of them takes several seconds.
    /// </summary>
    private const float RestSeconds = 10f;

    private static readonly string[] ShippedLevels = Enumerable.Range(1, 10).Select(n => n.ToString()).ToArray();

    /// <summary>Small boards with locks, bubble layers, mines, brick boxes, ice, balls, toys on exits, specials and holes.</summary>
    private static readonly (string[] targets, Action<LevelText>? more, string[] rows)[] Pictures =
    [
        (["9,4,0", "4,6,0", "", ""], null,
        [
            "b b+L g g+W3 r",
            "b+L b g+W2 r r",
            "y y+L p p+W1 o",
            "y o o+L p o",
            ". . . . .",
        ]),
        (["12,6,0", "13,4,0", "3,3,0", ""], null,
        [
            "b M4 b r M2 r",
            "b K1 g g K2 g",
            ". M6 . I . M5",
            ". . I . . .",
            ". M1 . K3 . M3",
        ]),
        (["5,2,1", "5,1,2", "2,8,3", ""], t => { t.More["collectible_signs"] = "0,2,4"; t.More["collectible_max"] = "2"; },
        [
            "T1 . T2 . .",
            ". . . . .",
            ". # . # .",
            ". . ~ . .",
            ". . . . .",
        ]),
        (["6,2,0", "7,2,0", "8,1,0", "2,10,4"], null,
        [
            "* b b | p",
            "b X b p -",
            "g g C p p",
            "- g g * y",
            "y y | y X",
        ]),
        (["11,4,0", "2,12,1", "", ""], t => { t.Rocket = "1,1,0,0,0,0"; t.RocketWeight = "100,100,0,0,0,0"; t.More["rocket_maker"] = "1,3"; t.More["rocket_max"] = "2"; },
        [
            "b @1 b g g",
            "b b @2 g r",
            ". . . . .",
            ". _ . _ .",
            ". . . . .",
        ]),
        // Two colours only: big groups, so hunters, medium bombs and X breakers are made and fired often.
        (["2,300,1", "2,300,2", "", ""], t => { t.Items = "1,1,0,0,0,0"; t.Weights = "100,100,0,0,0,0"; },
        [
            ". . . . . .",
            ". . . . . .",
            ". . . . . .",
            ". . . . . .",
            ". . . . . .",
            ". . . . . .",
        ]),
    ];

    [Fact]
    public void Random_taps_never_fail_never_leave_a_counter_raised_and_hand_the_board_back()
    {
        var rng = new System.Random(Seed);
        var fixtures = ShippedLevels.Length + Pictures.Length;
        var taps = 0;
        for (var play = 0; taps < Taps; play++)
        {
            var fixture = play % fixtures;
            var h = Start(fixture, rng.Next());
            Log.ClearRecent();
            for (var n = 0; n < TapsPerPlay && taps < Taps && !Ended(h.Grid); n++, taps++)
            {
                var where = $"fixture {fixture}, play {play}, tap {n}";
                TapSomewhere(h, rng);
                // Now and then a second tap follows before the first has come to rest: taps while pieces fall and icons fly.
                if (rng.Next(4) == 0 && n + 1 < TapsPerPlay && taps + 1 < Taps)
                {
                    h.Host.Step(rng.Next(0, 30));
                    TapSomewhere(h, rng);
                    n++;
                    taps++;
                }

                var low = new Low();
                var rested = h.Host.RunUntil(() => low.See(h.Grid) && AtRest(h.Grid), RestSeconds);
                var faults = new List<string>();
                if (!rested) faults.Add($"not at rest after {RestSeconds} s: {Counters(h.Grid)}; destroying: {Destroying()}");
                if (low.Negative) faults.Add($"a counter went below 0: {low}");
                h.Host.Step();
                faults.AddRange(CellFaults(h.Grid));
                faults.AddRange(Log.Recent.Where(l => l.Contains("failed", StringComparison.Ordinal)));
                Log.ClearRecent();
                Assert.True(faults.Count == 0, where + ":\n" + string.Join("\n", faults));

                // Some taps fall into the middle of the background passes that follow.
                h.Host.Step(rng.Next(0, 20));
            }
        }
    }

    private static PlayHarness Start(int fixture, int seed)
    {
        if (fixture < ShippedLevels.Length)
        {
            var stage = int.Parse(ShippedLevels[fixture]);
            var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", stage + ".json"));
            return new PlayHarness(json, seed, stage);
        }
        var (targets, more, rows) = Pictures[fixture - ShippedLevels.Length];
        var text = new LevelText { Targets = targets, Moves = 30 };
        more?.Invoke(text);
        return new PlayHarness(text.Build(rows), seed);
    }

    /// <summary>
    /// Taps through the camera and the point query: mostly a piece (half of the time one that stands in a
    /// group), sometimes an empty cell or a spot beside the board.
    /// </summary>
    private static void TapSomewhere(PlayHarness h, System.Random rng)
    {
        var grid = h.Grid;
        var roll = rng.Next(20);
        if (roll == 0)
        {
            h.Host.TapWorld(new Vector3(rng.Next(-60, 60) / 10f, rng.Next(-80, 80) / 10f, 0));
            return;
        }
        var cells = grid.nodes;
        var cell = cells[rng.Next(cells.Count)];
        if (roll < 10)
        {
            var grouped = cells.Where(c => c.Piece is { } p && (p.GroupSize() > 1 || p.IsBooster())).ToList();
            if (grouped.Count > 0) cell = grouped[rng.Next(grouped.Count)];
        }
        var at = cell.Piece is { } piece ? piece.transform.position : grid.transform.position + grid.NodeLocalPosition(cell.i, cell.j);
        h.Host.TapWorld(at);
    }

    private static bool Ended(itemGrid g) => g.GameOver || g.state == GAME_STATE.OPENING_POPUP;

    private static bool AtRest(itemGrid g)
        => g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0 && !g.lockSwap && !g.merging && !g.huntering
           && (g.state == GAME_STATE.WAITING_USER_SWAP || Ended(g));

    private static string Counters(itemGrid g)
        => $"state {g.state}, destroying {g.destroyingItems}, dropping {g.droppingItems}, flying {g.flyingItems}, "
           + $"lockSwap {g.lockSwap}, merging {g.merging}, huntering {g.huntering}, matching {g.matching}, moves {g.moveLeft}";

    /// <summary>Every living piece stands in the cell it names, and no cell names a removed piece.</summary>
    private static IEnumerable<string> CellFaults(itemGrid g)
    {
        foreach (var p in EngineObject.FindObjectsOfType<Item>())
            if (p.node is null || p.node.item != p)
                yield return $"{p.type} at {p.transform.position} is not held by its cell ({p.node?.i},{p.node?.j})";
        foreach (var c in g.nodes)
            if (c.item is not null && !c.item.IsAlive)
                yield return $"cell ({c.i},{c.j}) holds a removed piece";
    }

    private static string Destroying()
        => string.Join(", ", EngineObject.FindObjectsOfType<Item>().Where(p => p.destroying).Select(p => $"{p.type} ({p.node?.i},{p.node?.j})"));

    /// <summary>The lowest value each counter took while the tap was settling.</summary>
    private sealed class Low
    {
        private int _destroying, _dropping, _flying, _matching, _moves;

        public bool Negative => _destroying < 0 || _dropping < 0 || _flying < 0 || _matching < 0 || _moves < 0;

        public bool See(itemGrid g)
        {
            _destroying = Math.Min(_destroying, g.destroyingItems);
            _dropping = Math.Min(_dropping, g.droppingItems);
            _flying = Math.Min(_flying, g.flyingItems);
            _matching = Math.Min(_matching, g.matching);
            _moves = Math.Min(_moves, g.moveLeft);
            return true;
        }

        public override string ToString()
            => $"destroying {_destroying}, dropping {_dropping}, flying {_flying}, matching {_matching}, moves {_moves}";
    }
}
