using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Scenes;

/// <summary>Where the popups' white titles stand on their panel.</summary>
public class PopupTitleTests
{
    private const string PanelSprite = "popup_panel";

    // The panel's violet band, in reference pixels below the panel's top edge: its cream starts 11 pixels down
    // and the band ends 50 pixels down, whatever the panel's size (it lies in the sliced top border).
    private const float BandTop = 11f;
    private const float BandBottom = 50f;

    private static (float top, float bottom) Vertical(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(go).GetWorldCorners(corners);
        return (corners[1].Y, corners[0].Y);
    }

    [Fact]
    public void Every_white_popup_title_is_centred_on_the_panels_band()
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.EnsureServices();
        host.Step();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var checkedTitles = new List<string>();
        foreach (var prefab in Resources.AllPrefabs.ToList())
        {
            var go = Resources.Create(prefab, canvas.transform, false);
            var panel = go.GetComponent<Image>() is { sprite: PanelSprite } ? go : go.transform.Find("Panel")?.gameObject;
            var title = go.transform.Find("Title")?.GetComponent<Text>();
            if (panel?.GetComponent<Image>() is not { sprite: PanelSprite } || title is null || title.color != Color.white) continue;

            var (panelTop, _) = Vertical(panel);
            var (titleTop, titleBottom) = Vertical(title.gameObject);
            var centreBelowTop = panelTop - (titleTop + titleBottom) / 2f;
            Assert.True(centreBelowTop is >= BandTop and <= BandBottom, $"{prefab.Path}: the title's centre stands {centreBelowTop} px below the panel's top");
            checkedTitles.Add(prefab.Path);
        }
        Assert.Contains(Game.Data.Configuration.InfoPopupPath, checkedTitles);
    }
}
