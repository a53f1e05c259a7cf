/*
 * Compares what pieces display with a group count made on the spot, first through seeded random
 * taps over the hand-made levels, then after single changes to a small board. Both tests lean on
 * Stale, which recounts with GroupSize and BoosterGroupSize and yields one text per mismatch, so
 * an empty result is a pass. They step the host before asking, because a piece refreshes in a
 * frame and not at the moment its board changes.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Tests.Board;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Items;

/// <summary>Faces and glows are refreshed only when the board reports a change, so no change may go unreported.</summary>
public class FaceRefreshTests
{
    /// <summary>
    /// The taps are shared by all plays: 240 at no more than 24 each means at least ten plays, and
    /// a play that ends early leaves its rest to the next.
    /// </summary>
    private const int Taps = 240;
    private const int TapsPerPlay = 24;

    [Fact]
    public void After_every_tap_at_rest_each_face_and_glow_matches_a_fresh_count()
    {
        var rng = new System.Random(4);
        var taps = 0;
        for (var play = 0; taps < Taps; play++)
        {
            var stage = 1 + play % HandMadeLevels.Count;
            var h = new PlayHarness(HandMadeLevels.Text(stage), rng.Next(), stage);
            for (var n = 0; n < TapsPerPlay && taps < Taps && !h.Grid.GameOver && h.Grid.state != GAME_STATE.OPENING_POPUP; n++, taps++)
            {
                var cells = h.Grid.nodes.Where(c => c.Piece is not null).ToList();
                var cell = cells[rng.Next(cells.Count)];
                h.Tap(cell.i, cell.j);
                h.Host.RunUntil(() => h.Grid.destroyingItems == 0 && h.Grid.droppingItems == 0 && h.Grid.flyingItems == 0
                                      && !h.Grid.lockSwap && !h.Grid.merging && !h.Grid.huntering, 20f);
                // The frame in which the last counter reached zero may still have changed the
                // board, so one more frame lets the faces catch up.
                h.Host.Step();
                var stale = Stale(h.Grid).ToList();
                Assert.True(stale.Count == 0, $"level {stage}, tap {n}:\n" + string.Join("\n", stale));
            }
        }
    }

    public static TheoryData<string> LoneChanges => new() { "cell emptied", "piece moved", "recoloured", "kind changed", "marked destroying", "removed from the world", "special beside special" };

    /// <summary>One change alone, at rest, of the kind a group depends on: the next frame's faces show it.</summary>
    [Theory]
    [MemberData(nameof(LoneChanges))]
    public void A_lone_change_of_what_a_group_depends_on_shows_in_the_next_frame(string change)
    {
        // Five blues in a row show the bomb hint; any of these changes breaks or regroups them.
        var h = PieceBoard.Make("b b b b b", "g r g r g", "r g r g r");
        h.Host.Step(2);
        Assert.Empty(Stale(h.Grid));
        // Taking this piece out of the five leaves blue pairs on either side, so their count falls
        // from 5 to 2 and the bomb hint must give way to the plain colour.
        var middle = h.PieceAt(0, 2)!;
        switch (change)
        {
            case "cell emptied": h.Cell(0, 2).item = null; break;
            case "piece moved":
                h.Cell(0, 2).item = null;
                middle.node = h.Cell(1, 2);
                h.Cell(1, 2).item = middle;
                break;
            case "recoloured": middle.color = 2; break;
            case "kind changed": middle.type = ITEM_TYPE.BREAKABLE; break;
            case "marked destroying": middle.destroying = true; break;
            case "removed from the world": EngineObject.Destroy(middle.gameObject); break;
            default:
                h.Put(2, 0, ITEM_TYPE.ITEM_BOMB);
                h.Host.Step(2);
                // The bomb's arrival has to be settled first, so that the kind change below is the
                // one change under test.
                Assert.Empty(Stale(h.Grid));
                h.PieceAt(1, 0)!.type = ITEM_TYPE.ITEM_ROW;
                break;
        }
        h.Host.Step(2);
        Assert.Empty(Stale(h.Grid));
    }

    /// <summary>
    /// Evaluated lazily, so the result must be enumerated before the board moves on.
    /// </summary>
    private static IEnumerable<string> Stale(itemGrid g)
    {
        foreach (var c in g.nodes)
        {
            if (c.Piece is not { destroying: false } p) continue;
            if (p.IsCookie() && p.ShapeSprite is { } face)
            {
                // The exact sizes 7, 8 and 9 come before the open range from 5, which would
                // otherwise take them too.
                var expected = p.GroupSize() switch
                {
                    >= Item.HunterGroupMin => Item.HunterHintFace,
                    Item.MedBombGroupSize => Item.MedBombHintFace,
                    Item.XGroupSize => Item.XHintFace,
                    Item.LineGroupSize => Item.LineHintFace,
                    >= Item.BombGroupMin => Item.BombHintFace,
                    _ => p.color,
                };
                if (face.sprite != p.Shape[expected]) yield return $"({c.i},{c.j}) shows {face.sprite}, not {p.Shape[expected]}";
            }
            // The comparison with 1 binds tighter than the inequality: the glow must be on exactly
            // when the group has two or more specials.
            if (p.IsBooster() && p.MergeBoosterEffect is { } glow && glow.activeSelf != p.BoosterGroupSize() > 1)
                yield return $"({c.i},{c.j}) {p.type} glow {(glow.activeSelf ? "on" : "off")} beside {p.BoosterGroupSize()} specials";
        }
    }
}
