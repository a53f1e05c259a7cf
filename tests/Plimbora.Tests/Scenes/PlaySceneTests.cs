/*
 * Runs the assembled play scene in a headless world and checks its wiring, move and goal counting,
 * slot layout, backdrop, clipping and reloading. Each test starts with Open, which builds the
 * services, loads a hand-made level and steps until the board accepts a swap. From there the tests
 * read the live objects through static instances such as itemGrid.instance and
 * StageLoader.instance, so those refer to the world opened last. Tests that act on the board tap
 * through the host and then run time forward until a counter shows the result.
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

public class PlaySceneTests
{
    /// <summary>A fresh world with the services, the "Play" scene on a hand-made level, and its first frame run.</summary>
    private static HeadlessHost Open(int level, Action<Configuration>? configure = null, int seed = 1)
    {
        // A new host comes first, and the content root must be set before a level is opened from
        // it.
        var host = new HeadlessHost(seed: seed);
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        AudioOutput.player = new SilentSoundPlayer();
        PlayScene.Register();
        StartScene.EnsureServices();
        // The callback runs after the services exist and before the level opens, so the board
        // starts with the changed configuration. After OpenLevel it would be too late for values
        // read at the board's start.
        if (configure is not null) configure(Named<Configuration>(StartScene.ConfigurationName));
        StartScene.OpenLevel(level);
        host.Step();
        // The level intro holds the board until the hand-over.
        Assert.True(host.RunUntil(() => itemGrid.instance?.state == GAME_STATE.WAITING_USER_SWAP, 2 * itemGrid.HandOverSeconds));
        return host;
    }

    /// <summary>
    /// Dead objects are filtered out, and First throws if no living object has the name, so a
    /// missing service fails here and not later as a null.
    /// </summary>
    private static T Named<T>(string name) where T : Component
        => Engine.World.AllObjects.First(o => o.IsAlive && o.name == name).GetComponent<T>()!;

    private static int CountOf<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Count;

    [Fact]
    public void The_scene_has_its_camera_board_panels_input_and_effects_wired_together()
    {
        Open(1);
        var grid = itemGrid.instance!;
        var level = StageLoader.instance!;

        Assert.Equal(PlayScene.Name, SceneManager.ActiveSceneName);
        Assert.Same(Camera.main, CameraSize.instance!.GetComponent<Camera>());
        Assert.NotNull(CameraShaker.instance);
        // The expected zoom is computed with the same Fit call from the screen, the level's size
        // and the heights kept free: the panels and button strip at the top, the booster bar and
        // banner strip at the bottom.
        Assert.Equal(CameraSize.Fit(Screen.width, Screen.height, level.column, level.row, PlayUiTemplates.TopPanelHeight + PlayUiTemplates.TargetPanelHeight + LevelPopupTemplates.BoardButtonStrip,
            PlayUiTemplates.BoosterBarPlace + AdsManager.BannerStripHeight, PlayUiTemplates.BoardMargin).size, Camera.main!.orthographicSize, 3);
        Assert.Equal(PlayScene.BoardName, grid.name);
        // The node list covers the whole rectangle of rows and columns, including cells that hold
        // no piece.
        Assert.Equal(level.row * level.column, grid.nodes.Count);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, grid.state);

        var canvas = GameObject.Find(PlayScene.CanvasName)!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.True(grid.UITop!.transform.IsChildOf(canvas.transform));
        Assert.True(grid.UITarget!.transform.IsChildOf(canvas.transform));
        Assert.Equal("Level 1", grid.UITop.levelText!.text);
        Assert.Equal(level.target1Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.UITarget.target1Amount!.text);

        Assert.NotNull(EventSystem.current);
        Assert.Same(EventSystem.current, InputManager.instance!.eventSystem);
        var pool = EffectPool.instance!;
        // Burst paths are checked one by one with the path as message, so a failure names the
        // effect that the pool does not know.
        Assert.All(EffectTemplates.Bursts(), b => Assert.True(pool.IsRegistered(b.path), b.path));
        Assert.True(pool.IsRegistered(Configuration.RingExplosion()));
    }

    [Fact]
    public void The_open_menu_lies_over_the_boards_buttons_so_none_of_its_switches_is_covered()
    {
        var host = Open(1);
        var menu = Engine.World.AllObjects.First(o => o.IsAlive && o.name == "GameMenu(Clone)");
        var button = menu.transform.Find("MenuButton")!.gameObject;
        // The reward button must be showing on the board, or the test would prove nothing about
        // the menu lying over it.
        Assert.NotNull(Engine.World.AllObjects.FirstOrDefault(o => o.IsAlive && o.activeInHierarchy && o.name == LevelPopupTemplates.RewardButtonName));

        host.Tap(Map.GameHarness.Centre(button));
        // The menu gets a second of game time after the tap before its elements are measured.
        host.RunFor(1f);

        // Only elements under the menu's own panel whose path ends in "Switch" or "/Quit" are
        // kept. The count of four catches a renamed element, which the filter would otherwise drop
        // unnoticed.
        var switches = UiDump.Elements(540, 960).Where(e => e.Path.StartsWith("Canvas/GameMenu(Clone)/Panel/", StringComparison.Ordinal)
            && (e.Path.EndsWith("Switch", StringComparison.Ordinal) || e.Path.EndsWith("/Quit", StringComparison.Ordinal))).ToList();
        Assert.Equal(4, switches.Count);
        Assert.All(switches, e => Assert.True(e.Interactable && !e.Covered, e.Path + " cannot be clicked"));
    }

    [Fact]
    public void The_board_starts_before_the_top_panel_so_the_five_moves_pick_counts()
    {
        Open(1, c => c.beginFiveMoves = true);
        var grid = itemGrid.instance!;

        // The extra moves are in the board's count from the start. With 20 level moves and 5
        // extra, moveLeft would be 25 while the label still reads 20.
        Assert.Equal(StageLoader.instance!.moves + Configuration.instance!.plusMoves, grid.moveLeft);
        // The label shows the level's moves until the first move is spent.
        Assert.Equal(StageLoader.instance.moves.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.UITop!.movesText!.text);
    }

    [Fact]
    public void Each_board_target_is_a_world_point_over_its_slot()
    {
        var host = Open(2);
        host.Step();
        var grid = itemGrid.instance!;
        var panel = grid.UITarget!;
        var slots = new[] { panel.target1!, panel.target2!, panel.target3!, panel.target4! };
        // Slots are numbered from 1 and the array from 0, hence the minus one below.
        for (var slot = 1; slot <= UITarget.Slots; slot++)
        {
            var anchor = grid.TargetObject(slot)!;
            // The target field is the icon inside the slot, so its parent is the slot whose place
            // on the interface is turned into a world point.
            var over = UiWorldPoint.Of(slots[slot - 1].transform.parent!);
            Assert.Equal(over.X, anchor.transform.position.X, 3);
            Assert.Equal(over.Y, anchor.transform.position.Y, 3);
        }
        // A slot's world point lies inside what the camera shows, above the board.
        var top = grid.TargetObject(1)!.transform.position;
        // Icons fly to this point in the world, so it has to be inside the camera's view to be
        // seen.
        Assert.True(Camera.main!.worldRect.Contains(new Vector2(top.X, top.Y)));
        Assert.True(top.Y > grid.GetNode(0, 0)!.tile!.transform.position.Y);
    }

    [Fact]
    public void A_tapped_goal_group_spends_a_move_and_its_icons_fly_to_the_slot_that_counts_them_down()
    {
        var host = Open(1);
        var grid = itemGrid.instance!;
        var level = StageLoader.instance!;
        // Level 1's second goal is a colour; find a pair of it.
        var pair = grid.nodes.First(n => n.Piece is { } p && p.color == level.target2Color
            && (n.RightNeighbor()?.Piece?.color == p.color || n.BottomNeighbor()?.Piece?.color == p.color));
        // The count is read before the tap, as the tap is what spends the move.
        var moves = grid.moveLeft;

        host.TapWorld(pair.Piece!.transform.position);
        Assert.True(host.RunUntil(() => grid.flyingItems > 0, 5f), "no icon took off");
        // The board is at rest only when nothing is flying, dropping or being destroyed. Waiting
        // for the flights alone could read the goal while pieces still fall.
        Assert.True(host.RunUntil(() => grid.flyingItems == 0 && grid.droppingItems == 0 && grid.destroyingItems == 0, 10f), "the board never settled");

        Assert.Equal(moves - 1, grid.moveLeft);
        // The exact number collected depends on the group's size, so the goal need only have gone
        // down, and the label must agree with the board's own count.
        Assert.True(grid.target2Left < level.target2Amount);
        Assert.Equal(grid.target2Left.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.UITarget!.target2Amount!.text);
        Assert.Equal(grid.moveLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.UITop!.movesText!.text);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(10, 3)]
    public void The_slots_a_level_uses_sit_together_in_the_middle(int level, int shown)
    {
        var host = Open(level);
        host.Step();
        var panel = itemGrid.instance!.UITarget!;
        // Positions are taken from the slots, the icons' parents, and only from active ones, in
        // the order 1 to 4.
        var xs = new[] { panel.target1!, panel.target2!, panel.target3!, panel.target4! }
            .Select(icon => icon.transform.parent!.gameObject)
            .Where(slot => slot.activeSelf)
            .Select(slot => RectTransform.Of(slot).anchoredPosition.X)
            .ToArray();

        Assert.Equal(shown, xs.Length);
        // Evenly spaced slots are centred when their positions add up to zero: two stand at minus
        // and plus half a spacing, three at minus one, zero and plus one.
        Assert.Equal(0f, xs.Sum(), 3);
        // Each slot is paired with the next. The difference is signed, so the slots must also run
        // from left to right.
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.Equal(PlayUiTemplates.SlotSpacing, pair.Second - pair.First, 3));
    }

    [Fact]
    public void The_backdrop_covers_the_camera_view_at_any_zoom()
    {
        var host = Open(1);
        var camera = Camera.main!;
        var backdrop = GameObject.Find(PlayScene.BackgroundName)!.GetComponent<SpriteRenderer>()!;
        // A view is twice the orthographic size high, so this adds 3 units of height. The check
        // below asks for more than 0.5 of them to remain after the camera has eased back for a
        // frame.
        camera.orthographicSize += 1.5f;
        host.Step();
        // The camera eases back a little on each fixed step; the backdrop follows in the same frame.
        var view = camera.worldRect;
        Assert.True(view.height > 2f * CameraSize.CameraCurrentSize + 0.5f);
        // A little more than the view, so the backdrop's rounded corners stay off the screen.
        var overscan = backdrop.GetComponent<FillCameraView>()!.overscan;
        Assert.True(overscan > 1f);
        Assert.Equal(view.height * overscan, backdrop.size.Y, 3);
        Assert.Equal(view.width * overscan, backdrop.size.X, 3);
        Assert.Equal(camera.transform.position.X, backdrop.transform.position.X, 3);
    }

    [Fact]
    public void Pieces_are_clipped_to_the_cells_that_hold_them()
    {
        Open(10);
        var grid = itemGrid.instance!;
        var list = new DrawList();
        list.Build();

        Assert.True(list.TryGetClip(SortingLayers.IndexOf(SortingLayers.Item), out var clip));
        Assert.False(list.TryGetClip(SortingLayers.IndexOf(SortingLayers.Default), out _));
        // Only cells that can store an item shape the clip, so the bounds are worked out from
        // those and not from the whole grid.
        var storing = grid.nodes.Where(n => n.CanStoreItem()).Select(n => n.tile!.transform.position).ToArray();
        // The mask is wider than the cell pitch, and half the surplus sticks out on each side.
        // Half a pitch plus this margin is half the mask, so with a pitch of 1 and a mask of 1.2
        // the clip ends 0.6 from the outer cell's centre.
        var margin = (BoardTemplates.MaskSize - itemGrid.CellPitch) / 2f;
        Assert.Equal(storing.Max(p => p.Y) + itemGrid.CellPitch / 2f + margin, clip.yMax, 3);
        Assert.Equal(storing.Min(p => p.X) - itemGrid.CellPitch / 2f - margin, clip.xMin, 3);
        // Where a new piece starts, a cell above the top row, is outside.
        Assert.False(clip.Contains(new Vector2(0f, storing.Max(p => p.Y) + itemGrid.CellPitch)));
        // Pieces show in every cell that holds them, and not over a cell they only pass through.
        var parts = list.ClipParts(SortingLayers.IndexOf(SortingLayers.Item));
        // Single demands that one part, and no second one, contains each storing cell's centre.
        Assert.All(storing, p => Assert.Single(parts, r => r.Contains(new Vector2(p.X, p.Y))));
        var passing = grid.nodes.Where(n => n.tile!.type == TILE_TYPE.PASS_THROUGH).Select(n => n.tile!.transform.position).ToArray();
        // The level must have pass-through cells, or the check after this would pass on an empty
        // list.
        Assert.NotEmpty(passing);
        Assert.All(passing, p => Assert.DoesNotContain(parts, r => r.Contains(new Vector2(p.X, p.Y))));
    }

    [Fact]
    public void Services_are_made_once_and_outlive_the_scene_while_the_scene_is_made_anew()
    {
        var host = Open(1);
        var firstBoard = itemGrid.instance;
        // Services already exist here, so this second call must leave them alone; the counts of 1
        // below would show a duplicate.
        StartScene.EnsureServices();
        StartScene.PrepareLevel(2);
        SceneManager.LoadScene(PlayScene.Name);
        // The steps let the scene change take place, so that the old board is destroyed and the
        // new one has been set up before they are counted.
        host.Step(2);

        Assert.Equal(1, CountOf<Configuration>());
        Assert.Equal(1, CountOf<CoreData>());
        Assert.Equal(1, CountOf<StageLoader>());
        Assert.Equal(1, CountOf<AudioManager>());
        Assert.Equal(1, CountOf<BackgroundMusic>());
        Assert.Equal(1, CountOf<Transition>());
        // The C# reference is still held, so Exists is asked whether the engine object behind it
        // is alive.
        Assert.False(EngineObject.Exists(firstBoard));
        Assert.Equal(1, CountOf<itemGrid>());
        Assert.Equal(StageLoader.instance!.row * StageLoader.instance.column, itemGrid.instance!.nodes.Count);
        Assert.Equal("Level 2", itemGrid.instance.UITop!.levelText!.text);
        Assert.Equal(1, CountOf<Canvas>(c => c.name == PlayScene.CanvasName));
    }

    [Fact]
    public void The_play_music_starts_with_the_board()
    {
        Open(1);
        var music = BackgroundMusic.instance!;

        // The end of a C# range is exclusive, so the last play track needs the plus one to be
        // among the allowed clips.
        Assert.Contains(music.clip, SoundNames.Music[BackgroundMusic.FirstPlayTrack..(BackgroundMusic.LastPlayTrack + 1)]);
        Assert.Equal(CURRENT_SCENE.PLAY, Configuration.instance!.CurrentScene);
    }

    /// <summary>
    /// The filter lets the test count the scene's own canvas by name, whatever other canvases
    /// exist.
    /// </summary>
    private static int CountOf<T>(Func<T, bool> which) where T : Component => EngineObject.FindObjectsOfType<T>().Count(which);
}
