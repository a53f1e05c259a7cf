/*
 * Creates each listed popup under a canvas in a headless world and checks that its title and its
 * "Close" button do not overlap, and that the title is set not to wrap. Popups supplies the
 * resource paths, and Box gives the world edges that are compared.
 */
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Scenes;

/// <summary>A popup's title and its close button in the top corner.</summary>
public class PopupCloseTests
{
    private static (float left, float right, float bottom, float top) Box(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(go).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X, corners[0].Y, corners[2].Y);
    }

    // The popups whose title shares the top band with a close button, among those of the level, map and boosters.
    public static TheoryData<string> Popups()
    {
        var paths = new TheoryData<string>
        {
            Game.Data.Configuration.InfoPopupPath, MapTemplates.DialogPath, MapTemplates.EpisodesPopupPath,
            LevelPopupTemplates.LosePath, LevelPopupTemplates.LoseAgainPath, BoosterTemplates.ShopPath,
        };
        // The loop includes both ends, so each enum value from the first to the last gets its own
        // purchase popup and test case.
        for (var kind = Game.Board.BOOSTER_TYPE.SINGLE_BREAKER; kind <= Game.Board.BOOSTER_TYPE.BEGIN_BOMB_BREAKER; kind++)
            paths.Add(BoosterTemplates.PurchasePopupPath(kind));
        return paths;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_title_stays_on_one_line_clear_of_the_close_button(string path)
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.EnsureServices();
        host.Step();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var go = Resources.Instantiate(path, canvas.transform, false)!;
        var title = go.transform.Find("Title")!.GetComponent<Text>()!;
        // Inactive buttons are searched too, so a close button hidden at first is still found.
        var close = go.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == "Close").gameObject;
        var t = Box(title.gameObject);
        var c = Box(close);
        // Two boxes overlap only if they do so both across and up. The comparisons are strict, so
        // a title ending at 100 beside a button starting at 100 passes.
        Assert.False(t.left < c.right && c.left < t.right && t.bottom < c.top && c.bottom < t.top, $"title {t} under close {c}");
        // Overflow keeps the title from wrapping, so a long text cannot fall onto a second line.
        Assert.Equal(HorizontalWrapMode.Overflow, title.horizontalOverflow);
    }
}
