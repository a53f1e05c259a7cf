/*
 * Checks how a scene change is covered by a loading image, and which scene the two scene buttons
 * choose. WithLoader sets up the transition canvas and two marker scenes; a test then requests a
 * load, steps the host and looks for the markers and images by name. The request puts up the image
 * at once, the end of that frame swaps the scene, and the next frame takes the image down. The
 * transition canvas has to survive the swap, since the image hangs under it.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.LevelUi;

public class TransitionTests
{
    /// <summary>
    /// The name an image gets when it is made from its template, by which the tests count and find
    /// it.
    /// </summary>
    private const string LoadingName = "Loading Image(Clone)";

    /// <summary>
    /// Each registered scene builds one marker object, so finding a marker proves which scene was
    /// loaded. The closing step gives the transition canvas a frame before a load is requested.
    /// </summary>
    private static ScreenHarness WithLoader()
    {
        var h = new ScreenHarness();
        PopupTemplates.CreateTransitionCanvas();
        SceneManager.Register("Next", () => new GameObject("NextSceneMarker"));
        SceneManager.Register("Map", () => new GameObject("MapMarker"));
        h.Host.Step();
        return h;
    }

    private static int LoadingImages() => Engine.World.AllObjects.Count(o => o.IsAlive && o.name == LoadingName);

    [Fact]
    public void Loading_image_covers_from_the_request_until_the_end_of_the_new_scenes_first_frame()
    {
        var h = WithLoader();
        // The reference is kept from before the load, so its IsAlive tells when the old scene was
        // taken down.
        var oldCanvas = h.Canvas.gameObject;

        Transition.LoadLevel("Next", 0.1f, Color.black);

        // The request frame: the image is up, the old scene is still there.
        Assert.Equal(1, LoadingImages());
        Assert.Same(Transition.m_canvas!.transform, ScreenHarness.Named(LoadingName)!.transform.parent);
        Assert.True(oldCanvas.IsAlive);

        // At the end of that frame the new scene is built; the image stays over its first frame.
        h.Host.Step();
        Assert.False(oldCanvas.IsAlive);
        Assert.NotNull(ScreenHarness.Named("NextSceneMarker"));
        Assert.Equal(1, LoadingImages());

        h.Host.Step();
        Assert.Equal(0, LoadingImages());
        // The canvas stays after the image is gone, ready for the next load.
        Assert.True(Transition.m_canvas!.IsAlive);
    }

    [Fact]
    public void Two_quick_loads_make_two_images_each_removed_by_its_own_routine()
    {
        var h = WithLoader();
        // Both requests fall in one frame, and the second neither replaces nor drops the first
        // image.
        Transition.LoadLevel("Next", 0.1f, Color.black);
        Transition.LoadLevel("Next", 0.1f, Color.black);
        Assert.Equal(2, LoadingImages());
        h.Host.Step(3);
        Assert.Equal(0, LoadingImages());
    }

    [Fact]
    public void A_scene_not_in_the_build_still_removes_the_image()
    {
        var h = WithLoader();
        // No scene is registered under this name, so no swap takes place, yet the image must not
        // stay up.
        Transition.LoadLevel("Nowhere", 0.1f, Color.black);
        h.Host.Step(3);
        Assert.Equal(0, LoadingImages());
    }

    [Fact]
    public void Without_a_loader_the_scene_loads_plainly()
    {
        var h = new ScreenHarness();
        SceneManager.Register("Next", () => new GameObject("NextSceneMarker"));
        Transition.LoadLevel("Next", 0.1f, Color.black);
        h.Host.Step();
        Assert.NotNull(ScreenHarness.Named("NextSceneMarker"));
    }

    /// <summary>
    /// The first row meets the whole condition for the map: the pre-win state, an opened level
    /// equal to the first go-map level and no special play. Each row after it changes one of these
    /// and must get the button's own scene.
    /// </summary>
    [Theory]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, "", 3, 3, "MapMarker")]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, "", 4, 3, "NextSceneMarker")]
    [InlineData(GAME_STATE.WAITING_USER_SWAP, "", 3, 3, "NextSceneMarker")]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, "random", 3, 3, "NextSceneMarker")]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, "gift", 3, 3, "NextSceneMarker")]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING, "arena", 3, 3, "NextSceneMarker")]
    public void Scene_button_redirects_to_the_map_only_at_the_first_go_map_level_outside_special_plays(
        GAME_STATE state, string mode, int opened, int firstGoMap, string expected)
    {
        var h = WithLoader();
        // The harness makes no CoreData, so the test adds one, and sets the level after its first
        // frame.
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        h.Host.Step();
        core.openedLevel = opened;
        h.Config.FirstGoMap = firstGoMap;
        // The mode raises one flag at most; the empty mode leaves all three off.
        h.Config.RandomPlay = mode == "random";
        h.Config.GiftBox = mode == "gift";
        h.Config.ArenaMode = mode == "arena";
        var button = new GameObject("Next").AddComponent<SceneTransition>();
        button.scene = "Next";
        button.state = state;

        button.PerformTransition();
        h.Host.Step();

        Assert.NotNull(ScreenHarness.Named(expected));
    }

    /// <summary>
    /// Neither CoreData nor a state is set up here, so the scene's name is all this button gets to
    /// go by.
    /// </summary>
    [Fact]
    public void Second_scene_button_always_loads_its_scene()
    {
        var h = WithLoader();
        var button = new GameObject("Next").AddComponent<SceneTransition2>();
        button.scene = "Next";
        button.PerformTransition();
        h.Host.Step();
        Assert.NotNull(ScreenHarness.Named("NextSceneMarker"));
    }
}
