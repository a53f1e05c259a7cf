using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Data;
using Plimbora.Tests.Items;

namespace Plimbora.Tests.Board;

/// <summary>
/// Random taps over the hand-made levels and a few small pictures with every blocker and special, and over boards
/// crowded with touching specials of every kind: no operation fails, every busy counter and flag comes back to
/// rest after each tap, and the board is open for taps again or the level has ended.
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

    private static readonly int[] HandMade = Enumerable.Range(1, HandMadeLevels.Count).ToArray();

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
        var fixtures = HandMade.Length + Pictures.Length;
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

    // ----- boards rich in specials -----

    private const int SpecialTaps = 800;

    /// <summary>
    /// A hunter-plus chain converts a whole colour and then fires every special 0.3 s apart, and the turn
    /// passes that follow fire what the blasts made, so a board full of specials takes much longer to rest.
    /// </summary>
    private const float SpecialRestSeconds = 90f;

    private static readonly ITEM_TYPE[] SpecialKinds =
    [
        ITEM_TYPE.ITEM_COLORCONE, ITEM_TYPE.ITEM_BOMB, ITEM_TYPE.ITEM_BIGBOMB, ITEM_TYPE.ITEM_MEDBOMB,
        ITEM_TYPE.ITEM_COLORHUNTER1, ITEM_TYPE.ITEM_COLORHUNTER2, ITEM_TYPE.ITEM_COLORHUNTER3,
        ITEM_TYPE.ITEM_COLORHUNTER4, ITEM_TYPE.ITEM_COLORHUNTER5, ITEM_TYPE.ITEM_COLORHUNTER6,
        ITEM_TYPE.ITEM_CROSS, ITEM_TYPE.ITEM_COLUMN, ITEM_TYPE.ITEM_ROW,
    ];

    /// <summary>
    /// Boards for the specials: plain, with locks under specials, with toys and holes, with two colours only,
    /// and two short levels that are won (the pre-win bonus fires what is left) or lost while chains run.
    /// </summary>
    private static readonly (string[] targets, Action<LevelText>? more, string[] rows)[] SpecialPictures =
    [
        (["2,9999,1", "", "", ""], null,
        [
            ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .",
            ". . . . . . .", ". . . . . . .", ". . . . . . .",
        ]),
        (["2,9999,3", "9,6,0", "", ""], null,
        [
            ". .+L . . .+L . .", ". . . .+L . . .", ".+L . . . . .+L .", ". . .+L . . . .",
            ". . . . .+L . .", ".+L . . . . . .", ". . . .+L . .+L .", ". . . . . . .",
        ]),
        (["5,3,1", "2,9999,2", "", ""], t => { t.More["collectible_signs"] = "1,4"; t.More["collectible_max"] = "2"; },
        [
            ". T1 . . T2 .", ". . . . . .", ". # . . # .", ". . I I . .", ". . . . . .", ". . . . . .",
        ]),
        (["2,9999,1", "2,9999,2", "", ""], t => { t.Items = "1,1,0,0,0,0"; t.Weights = "100,100,0,0,0,0"; },
        [
            ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
            ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
        ]),
        (["2,25,1", "2,25,2", "", ""], t => t.Moves = 6,
        [
            ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .",
        ]),
        (["2,9999,4", "", "", ""], t => t.Moves = 3,
        [
            ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .",
        ]),
    ];

    [Fact]
    public void Random_taps_on_boards_rich_in_specials_never_fail_never_leave_a_flag_raised_and_hand_the_board_back()
    {
        var rng = new System.Random(Seed);
        var taps = 0;
        for (var play = 0; taps < SpecialTaps; play++)
        {
            var fixture = play % SpecialPictures.Length;
            var (targets, more, rows) = SpecialPictures[fixture];
            var text = new LevelText { Targets = targets, Moves = 200 };
            more?.Invoke(text);
            var h = new PlayHarness(text.Build(rows), rng.Next());
            PlaceEverySpecial(h, rng);
            Log.ClearRecent();
            for (var n = 0; n < TapsPerPlay && taps < SpecialTaps && !Ended(h.Grid); n++, taps++)
            {
                var where = $"special fixture {fixture}, play {play}, tap {n}";
                Sprinkle(h, rng);
                h.Host.Step();
                TapSomething(h, rng);
                if (rng.Next(5) == 0)
                {
                    // A second tap into the running combination or chain: the gate must refuse it or take it cleanly.
                    h.Host.Step(rng.Next(0, 60));
                    TapSomething(h, rng);
                }

                var low = new Low();
                var rested = h.Host.RunUntil(() => low.See(h.Grid) && AtRest(h.Grid) && ListsEmpty(h.Grid), SpecialRestSeconds);
                var faults = new List<string>();
                if (!rested) faults.Add($"not at rest after {SpecialRestSeconds} s: {Counters(h.Grid)}; lists {Lists(h.Grid)}; destroying: {Destroying()}; falling: {Falling()}");
                if (low.Negative) faults.Add($"a counter went below 0: {low}");
                h.Host.Step();
                faults.AddRange(CellFaults(h.Grid));
                if (!Ended(h.Grid))
                {
                    // A piece whose lock took the hit keeps its destroy flag for the destroy time, then lets it go.
                    h.Host.RunUntil(() => h.Grid.nodes.All(c => c.Piece is not { destroying: true }), h.Config.destroyTime + 0.05f);
                    faults.AddRange(ShowFaults(h.Grid));
                }
                faults.AddRange(Log.Recent.Where(l => l.Contains("failed", StringComparison.Ordinal)));
                Log.ClearRecent();
                Assert.True(faults.Count == 0, where + ":\n" + string.Join("\n", faults));

                // Some taps fall into the settles of the background passes, while pieces fall.
                h.Host.Step(rng.Next(0, 20));
            }
        }
    }

    /// <summary>One piece of every special kind, each beside another, so every kind meets a partner.</summary>
    private static void PlaceEverySpecial(PlayHarness h, System.Random rng)
    {
        var kinds = SpecialKinds.OrderBy(_ => rng.Next()).ToList();
        var cells = h.Grid.nodes.Where(c => c.Piece is { } p && p.IsCookie()).ToList();
        var k = 0;
        foreach (var cell in cells)
        {
            if (k >= kinds.Count) break;
            // Two cells of every three along a row: pairs of touching specials with a plain cube between pairs.
            if (cell.j % 3 == 2) continue;
            h.Board.Put(cell.i, cell.j, kinds[k++]);
        }
        h.Host.Step();
    }

    /// <summary>Before a tap: a few specials of random kinds, half of them beside a special already there.</summary>
    private static void Sprinkle(PlayHarness h, System.Random rng)
    {
        var g = h.Grid;
        for (var k = rng.Next(0, 4); k > 0; k--)
        {
            var cell = g.nodes[rng.Next(g.nodes.Count)];
            if (rng.Next(2) == 0)
            {
                var specials = g.nodes.Where(c => c.Piece is { } s && s.IsBooster()).ToList();
                if (specials.Count > 0)
                {
                    var beside = specials[rng.Next(specials.Count)];
                    var around = new[] { beside.LeftNeighbor(), beside.RightNeighbor(), beside.TopNeighbor(), beside.BottomNeighbor() };
                    cell = around[rng.Next(around.Length)] ?? cell;
                }
            }
            // Only a cube standing still in its cell: a background pass may be settling the board between taps.
            if (cell.Piece is { } p && p.IsCookie() && !p.destroying && !p.dropping) h.Board.Put(cell.i, cell.j, SpecialKinds[rng.Next(SpecialKinds.Length)]);
        }
    }

    /// <summary>Mostly a special piece, sometimes anything else through <see cref="TapSomewhere"/>.</summary>
    private static void TapSomething(PlayHarness h, System.Random rng)
    {
        var specials = h.Grid.nodes.Where(c => c.Piece is { } p && p.IsBooster() && !p.destroying).ToList();
        if (specials.Count > 0 && rng.Next(3) > 0) h.Host.TapWorld(specials[rng.Next(specials.Count)].Piece!.transform.position);
        else TapSomewhere(h, rng);
    }

    /// <summary>
    /// At rest every piece is shown whole in its own cell and none is half-destroyed: a member of a combination
    /// that flew into the centre and was not blasted is back in its cell, full size.
    /// </summary>
    private static IEnumerable<string> ShowFaults(itemGrid g)
    {
        foreach (var c in g.nodes)
        {
            if (c.Piece is not { } p) continue;
            if (p.destroying) yield return $"{p.type} at ({c.i},{c.j}) is still marked destroying";
            // A special made by a late conversion may still be growing into place.
            if (Tween.Count(p.gameObject) > 0) continue;
            // The grow tweens end at (1, 1, 0); depth scale draws nothing on a flat board.
            var scale = p.transform.localScale;
            if (Vector2.Distance(new Vector2(scale.X, scale.Y), Vector2.One) > 0.01f) yield return $"{p.type} at ({c.i},{c.j}) has scale {p.transform.localScale}";
            if (Vector3.Distance(p.transform.localPosition, g.NodeLocalPosition(c.i, c.j)) > Item.ArrivedTolerance)
                yield return $"{p.type} at ({c.i},{c.j}) stands at {p.transform.localPosition}, not {g.NodeLocalPosition(c.i, c.j)}";
        }
    }

    private static bool ListsEmpty(itemGrid g)
        => g.sameColorList.Count == 0 && g.boosterItems.Count == 0 && g.changingList.Count == 0 && g.MatchesBoosterKomsuList.Count == 0;

    private static string Lists(itemGrid g)
        => $"same colour {g.sameColorList.Count}, specials {g.boosterItems.Count}, changing {g.changingList.Count}, fly-in {g.MatchesBoosterKomsuList.Count}";

    private static PlayHarness Start(int fixture, int seed)
    {
        if (fixture < HandMade.Length)
        {
            var stage = HandMade[fixture];
            return new PlayHarness(HandMadeLevels.Text(stage), seed, stage);
        }
        var (targets, more, rows) = Pictures[fixture - HandMade.Length];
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

    private static string Falling()
        => string.Join(", ", EngineObject.FindObjectsOfType<Item>().Where(p => p.dropping)
            .Select(p => $"{p.type} ({p.node?.i},{p.node?.j}) at {p.transform.localPosition} path {p.dropPath.Count} tweens {Tween.Count(p.gameObject)} alive {p.IsAlive} held {p.node?.item == p}"));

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
