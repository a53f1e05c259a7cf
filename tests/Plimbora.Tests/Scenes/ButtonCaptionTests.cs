/*
 * Creates each registered prefab under one canvas in a headless world and looks at its buttons
 * that have both an "Icon" image and a "Label" text. Where the icon's centre is left of the
 * button's centre, the label's box must not begin before the icon's right edge. Offenders are
 * gathered and asserted once at the end, so a single run names them all.
 */
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Scenes;

/// <summary>Where a button's caption stands beside its icon.</summary>
public class ButtonCaptionTests
{
    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, so their X values are the left and
    /// right edges of an unrotated rectangle.
    /// </summary>
    private static (float left, float right) Horizontal(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(go).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void A_caption_beside_a_left_icon_starts_right_of_it()
    {
        var host = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        StartScene.EnsureServices();
        host.Step();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var faults = new List<string>();
        var seen = 0;
        foreach (var prefab in Resources.AllPrefabs.ToList())
        {
            var go = Resources.Create(prefab, canvas.transform, false);
            // Passing true brings in inactive buttons too, so a button hidden by default is still
            // measured.
            foreach (var button in go.GetComponentsInChildren<Button>(true))
            {
                var icon = button.transform.Find("Icon")?.gameObject;
                var caption = button.transform.Find("Label")?.GetComponent<Text>();
                if (icon?.GetComponent<Image>() is null || caption is null) continue;
                var (buttonLeft, buttonRight) = Horizontal(button.gameObject);
                var (iconLeft, iconRight) = Horizontal(icon);
                // Only an icon on the button's left side leaves the caption the room beside it.
                if ((iconLeft + iconRight) / 2f >= (buttonLeft + buttonRight) / 2f) continue;
                seen++;
                var (captionLeft, _) = Horizontal(caption.gameObject);
                if (captionLeft < iconRight) faults.Add($"{prefab.Path}/{button.gameObject.name}: caption from {captionLeft}, icon to {iconRight}");
            }
        }
        // An empty fault list would also come from a run that compared nothing, so at least one
        // button must have reached the comparison.
        Assert.True(seen > 0);
        Assert.Empty(faults);
    }
}
