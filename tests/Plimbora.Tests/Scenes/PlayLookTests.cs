/*
 * Opens the play scene on hand-made levels in a headless world and checks what the renderers and
 * the draw list hold: sprites, sorting order, effect objects and clip areas. Open builds the world
 * and returns only once the board waits for a swap, so the tests read a board that is ready for
 * input. They reach the board through itemGrid.instance and the level through
 * StageLoader.instance, both of which exist only after Open has run. The bubble count theory needs
 * no world, as it maps one sprite name to another.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Scenes;

/// <summary>What the play scene shows on the hand-made levels: glows, counts, layers and flights.</summary>
public class PlayLookTests
{
    /// <summary>
    /// The content root and the sound player are set before the services and the level come up, so
    /// the hand-made levels are the ones loaded. The fixed seed keeps the random choices the same
    /// from run to run.
    /// </summary>
    private static HeadlessHost Open(int level)
    {
        var host = new HeadlessHost(seed: 1);
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        AudioOutput.player = new SilentSoundPlayer();
        PlayScene.Register();
        StartScene.EnsureServices();
        StartScene.OpenLevel(level);
        host.Step(2);
        // The level intro holds the board until the hand-over.
        Assert.True(host.RunUntil(() => itemGrid.instance?.state == GAME_STATE.WAITING_USER_SWAP, 2 * itemGrid.HandOverSeconds));
        return host;
    }

    /// <summary>
    /// Cells without a piece give null, which OfType drops, so callers get real pieces only.
    /// </summary>
    private static IEnumerable<Item> Pieces() => itemGrid.instance!.nodes.Select(n => n.Piece).OfType<Item>();

    [Fact]
    public void Touching_special_pieces_glow_before_the_tap_and_lone_ones_do_not()
    {
        Open(2);
        // Boosters must carry a glow object whether or not it is lit. It is active just when the
        // group size is above 1: a booster alone has size 1 and stays dark, two touching ones have
        // size 2 and glow.
        var specials = Pieces().Where(p => p.IsBooster()).ToArray();
        Assert.NotEmpty(specials);
        Assert.All(specials, p => Assert.NotNull(p.MergeBoosterEffect));
        foreach (var p in specials)
            Assert.Equal(p.BoosterGroupSize() > 1, p.MergeBoosterEffect!.activeSelf);
        // Level 2 starts with a row breaker touching a bomb.
        Assert.Contains(specials, p => p.MergeBoosterEffect!.activeSelf);
        // Together with the check before it, this makes sure the level offers both a lit and an
        // unlit booster, so the equality in the loop is tried both ways.
        Assert.Contains(specials, p => !p.MergeBoosterEffect!.activeSelf);
        Assert.All(Pieces().Where(p => !p.IsBooster()), p => Assert.Null(p.MergeBoosterEffect));
    }

    [Fact]
    public void A_caged_cube_keeps_its_face_and_badge_above_the_cage()
    {
        Open(5);
        // Only cells that have a cage and a cookie piece count, since the face sprite read below
        // is asked of cookies.
        var caged = itemGrid.instance!.nodes.Where(n => n.cage is not null && n.Piece is { } p && p.IsCookie()).ToArray();
        Assert.NotEmpty(caged);
        foreach (var cell in caged)
        {
            var cage = cell.cage!.GetComponent<SpriteRenderer>()!;
            var face = cell.Piece!.ShapeSprite!;
            // Sorting orders compare directly only within one layer, so the layer is checked
            // first. The stack from back to front is piece body, cage, face.
            Assert.Equal(cage.sortingLayerIndex, face.sortingLayerIndex);
            Assert.True(face.sortingOrder > cage.sortingOrder);
            Assert.True(cage.sortingOrder > cell.Piece.Renderer!.sortingOrder);
        }
    }

    [Fact]
    public void Each_bubble_layer_shows_one_bubble_per_layer_over_its_piece_and_one_fewer_after_a_pop()
    {
        var host = Open(4);
        var grid = itemGrid.instance!;
        var layered = grid.nodes.Where(n => n.waffle is not null).ToArray();
        Assert.NotEmpty(layered);
        foreach (var cell in layered)
        {
            var pips = cell.waffle!.GetComponentInChildren<WafflePips>()!.GetComponent<SpriteRenderer>()!;
            // The bubble sprite is tied both to the layer's own sprite and to the number of its
            // type, so the two cannot drift apart.
            Assert.Equal(WafflePips.PipsOf(cell.waffle.GetComponent<SpriteRenderer>()!.sprite), pips.sprite);
            Assert.StartsWith("waffle_pips_" + (int)cell.waffle.type, pips.sprite);
            Assert.True(pips.sortingOrder > cell.Piece!.Renderer!.sortingOrder);
        }
        // The cell needs at least two layers, so that a layer remains to be read after the pop.
        // With type 3 before, the sprite must then start with "waffle_pips_2".
        var two = layered.First(n => n.waffle!.type >= WAFFLE_TYPE.WAFFLE_2);
        var before = (int)two.waffle!.type;
        two.WaffleExplode();
        host.Step();
        var after = two.waffle!.GetComponentInChildren<WafflePips>()!.GetComponent<SpriteRenderer>()!.sprite;
        Assert.StartsWith("waffle_pips_" + (before - 1), after);
    }

    [Theory]
    [InlineData("waffle_1", "waffle_pips_1")]
    [InlineData("waffle_3b", "waffle_pips_3b")]
    [InlineData("Locked", null)]
    [InlineData(null, null)]
    public void The_bubble_count_follows_the_layer_sprite(string? layer, string? pips)
        => Assert.Equal(pips, WafflePips.PipsOf(layer));

    [Fact]
    public void A_collected_cube_flies_with_the_face_the_board_shows_on_it()
    {
        var host = Open(1);
        var grid = itemGrid.instance!;
        var level = StageLoader.instance!;
        // Looking right and down is enough to find a pair, because of two adjacent cells one is
        // always the left or the upper one.
        var pair = grid.nodes.First(n => n.Piece is { } p && p.color == level.target2Color
            && (n.RightNeighbor()?.Piece?.color == p.color || n.BottomNeighbor()?.Piece?.color == p.color));
        // The colour is kept before the tap, since the tap destroys the piece it is read from.
        var colour = pair.Piece!.color;
        host.TapWorld(pair.Piece.transform.position);
        Assert.True(host.RunUntil(() => grid.flyingItems > 0, 5f), "no icon took off");

        var flying = Engine.World.AllObjects.First(o => o.IsAlive && o.name == "Flying Cookie");
        Assert.Equal(BoardTemplates.Name(Item.CubePath(colour)), flying.GetComponent<SpriteRenderer>()!.sprite);
        // Single also fails when two children have a renderer, so the flying icon must carry
        // exactly one face.
        var face = flying.transform.children.Select(c => c.gameObject.GetComponent<SpriteRenderer>()).Single(r => r is not null)!;
        Assert.Equal(BoardTemplates.CubeFaces[colour], face.sprite);
        Assert.True(face.sortingOrder > flying.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(SortingLayers.OverlayRenderLayer, face.gameObject.layer);
    }

    [Fact]
    public void Effects_are_bounded_by_the_board_and_popups_draw_after_the_panels()
    {
        var host = Open(1);
        Configuration.OpenInfoPopupAutoClose("", "Last 5 Moves!", 2f);
        host.Step(20);
        var list = new DrawList();
        list.Build();

        Assert.True(list.TryGetEffectClip(out var effects));
        Assert.True(list.TryGetClip(SortingLayers.IndexOf(SortingLayers.Item), out var cells));
        // The effects' area reaches further left and higher than the cells' clip, so a burst at
        // the edge has room beyond the cells.
        Assert.True(effects.xMin < cells.xMin && effects.yMax > cells.yMax);
        // The target panel's world point lies above the effects' area.
        var slot = itemGrid.instance!.TargetObject(1)!.transform.position;
        Assert.True(slot.Y > effects.yMax);

        var ui = list.ui.ToArray();
        // This index splits the interface list in two: entries before it are drawn under the
        // effects, those from it on over them. The range demands at least one entry on each side,
        // so neither slice below is empty.
        Assert.InRange(list.uiAboveEffects, 1, ui.Length - 1);
        Assert.Contains(ui[list.uiAboveEffects..], d => d.text == "Last 5 Moves!");
        Assert.DoesNotContain(ui[..list.uiAboveEffects], d => d.text == "Last 5 Moves!");
        // The untitled message has no title band, and a dim cover lies under its panel.
        Assert.Contains(ui[list.uiAboveEffects..], d => d.sprite == PopupTemplates.PlainPanelSprite);
        // The dim cover is the first image without a sprite in the upper part. FindIndex gives -1
        // when nothing matches, which the range check then rejects, and an index below the panel's
        // means it is drawn first.
        var dim = Array.FindIndex(ui, list.uiAboveEffects, d => d.kind == UiDrawKind.Image && string.IsNullOrEmpty(d.sprite));
        var panel = Array.FindIndex(ui, list.uiAboveEffects, d => d.sprite == PopupTemplates.PlainPanelSprite);
        Assert.InRange(dim, list.uiAboveEffects, panel - 1);
        Assert.True(ui[dim].color.a > 0.3f);
        Assert.True(ui[dim].rect.width >= Canvas.ReferenceWidth && ui[dim].rect.height >= Canvas.ReferenceHeight);
    }
}
