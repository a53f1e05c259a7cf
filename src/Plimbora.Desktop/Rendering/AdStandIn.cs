/*
 * Shows local advertisements over the game and takes the input meant for them. The state comes
 * from PlatformServices.Ads; when that is not a LocalAdvertising, nothing is drawn or intercepted.
 * Each frame Prepare must hand its texts to the font book before the renderer commits the glyphs,
 * and Draw then paints banners and card with the same strings. Intercept and DrawCard both take
 * the close button from CloseRect, so the clickable place and the picture agree.
 */
using System.Globalization;
using Plimbora.Desktop.Text;
using Raylib_cs;

namespace Plimbora.Desktop.Rendering;

/// <summary>
/// The stand-in advertisement on screen: a full-screen card with its countdown and a close button, and the
/// banner strips. While a full-screen one shows it takes the pointer and the Back key, as a real one would.
/// </summary>
internal sealed class AdStandIn
{
    // Canvas reference pixels per banner density-independent pixel (a 720-wide screen is 360 dp).
    private const float ReferencePerDp = 2f;
    /// <summary>
    /// This and the margin are in canvas reference pixels; they are multiplied by the canvas scale
    /// where used.
    /// </summary>
    private const float CloseButtonSize = 80f;
    private const float CardMargin = 60f;

    private const string Title = "Advertisement";
    private const string BannerText = "Banner advertisement";

    private readonly FontBook _fonts;
    private readonly Dictionary<int, string> _countdowns = new();
    /// <summary>
    /// The advertisement that _subject was built for, compared by reference.
    /// </summary>
    private ShowingAd? _subjectOf;
    private string _subject = "";
    /// <summary>
    /// Carries a press on the close button from frame to frame until the pointer is up.
    /// </summary>
    private bool _pressedClose;

    public AdStandIn(FontBook fonts) => _fonts = fonts;

    private static LocalAdvertising? Ads => PlatformServices.Ads as LocalAdvertising;

    /// <summary>A full-screen advertisement covers the game.</summary>
    public static bool IsCovering => Ads?.Showing is not null;

    /// <summary>
    /// Takes this frame's pointer and Back key while an advertisement covers the game. A click (press and
    /// release) on the close button closes it when it may close; Back does the same.
    /// </summary>
    public bool Intercept(bool pointerDown, Vector2 screen, bool back, float canvasScale)
    {
        // Input is swallowed for as long as an advertisement shows, wherever the pointer is.
        // CanClose is not tested here; the decision is left to Close.
        var ads = Ads;
        if (ads?.Showing is null)
        {
            // Forgets a press when nothing covers the game, so it cannot count towards the next
            // advertisement.
            _pressedClose = false;
            return false;
        }
        var onClose = CloseRect(canvasScale).Contains(screen);
        if (pointerDown) _pressedClose |= onClose;
        else
        {
            // Needs the pointer over the button at release too; letting go elsewhere drops the
            // press.
            if (_pressedClose && onClose) ads.Close();
            _pressedClose = false;
        }
        if (back) ads.Close();
        // Still true in the frame that closes the advertisement, so the same click or Back does
        // not reach the game.
        return true;
    }

    /// <summary>
    /// Must name every text that Draw will show; one added there belongs here as well, or its
    /// glyphs may be missing from the atlas.
    /// </summary>
    public void Prepare()
    {
        var ads = Ads;
        if (ads is null) return;
        if (ads.Banners.Count > 0) _fonts.Prepare(BannerText);
        if (ads.Showing is not { } ad) return;
        _fonts.Prepare(Title);
        _fonts.Prepare(Subject(ad));
        _fonts.Prepare(Countdown(ad));
    }

    /// <summary>
    /// Banners come first, so the full-screen card covers them. k turns canvas reference pixels
    /// into screen pixels.
    /// </summary>
    public void Draw(float k)
    {
        var ads = Ads;
        if (ads is null) return;
        foreach (var banner in ads.Banners) DrawBanner(banner, k);
        if (ads.Showing is { } ad) DrawCard(ad, k);
    }

    private void DrawCard(ShowingAd ad, float k)
    {
        var w = (float)Screen.width;
        var h = (float)Screen.height;
        Raylib.DrawRectangleRec(new Rectangle(0, 0, w, h), new Raylib_cs.Color(12, 10, 30, 235));
        // With k = 1 on a screen 720 wide, the card starts at 60 and is 600 wide. Its three text
        // bands take 15–40, 42–62 and 65–85 percent of its height, so they do not overlap.
        var card = new Rectangle(CardMargin * k, h * 0.25f, w - 2 * CardMargin * k, h * 0.5f);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, new Raylib_cs.Color(255, 244, 220, 255));
        var ink = new Raylib_cs.Color(60, 40, 30, 255);
        var top = new Rectangle(card.X, card.Y + card.Height * 0.15f, card.Width, card.Height * 0.25f);
        _fonts.Draw(Title, top, 56f * k, new FontBook.Layout(TextAnchor.MiddleCenter, false, false, Bold: true), ink);
        var middle = new Rectangle(card.X + 20 * k, card.Y + card.Height * 0.42f, card.Width - 40 * k, card.Height * 0.2f);
        _fonts.Draw(Subject(ad), middle, 30f * k, new FontBook.Layout(TextAnchor.MiddleCenter, true, false), ink);
        var bottom = new Rectangle(card.X, card.Y + card.Height * 0.65f, card.Width, card.Height * 0.2f);
        _fonts.Draw(Countdown(ad), bottom, 34f * k, new FontBook.Layout(TextAnchor.MiddleCenter, false, false), ink);

        var close = CloseRect(k);
        // CloseRect counts y from the bottom and raylib from the top. At k = 1 and height 1280 the
        // centre is at 1216, which becomes 64 here.
        var centre = new Vector2(close.center.X, h - close.center.Y);
        var radius = close.width / 2f;
        // The button is faint until the advertisement may be closed.
        var alpha = (byte)(ad.CanClose ? 255 : 90);
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        var arm = radius * 0.45f;
        var cross = new Raylib_cs.Color((byte)40, (byte)30, (byte)50, alpha);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), radius * 0.2f, cross);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), radius * 0.2f, cross);
    }

    private void DrawBanner(BannerState banner, float k)
    {
        // Sizes are in density-independent pixels: the standard 320 x 50 becomes 640 x 100
        // reference pixels. The default case divides by the factor applied below, so it spans the
        // full reference width.
        var (dpW, dpH) = banner.Size switch
        {
            BannerSize.MediumRectangle => (300f, 250f),
            BannerSize.Standard => (320f, 50f),
            _ => (Canvas.ReferenceWidth / ReferencePerDp, 50f),
        };
        var w = dpW * ReferencePerDp * k;
        var h = dpH * ReferencePerDp * k;
        var x = (Screen.width - w) / 2f;
        var y = banner.Position == BannerPosition.Top ? 0f : Screen.height - h;
        var rect = new Rectangle(x, y, w, h);
        Raylib.DrawRectangleRec(rect, new Raylib_cs.Color(235, 235, 240, 255));
        Raylib.DrawRectangleLinesEx(rect, 2f, new Raylib_cs.Color(150, 150, 165, 255));
        _fonts.Draw(BannerText, rect, 26f * k, new FontBook.Layout(TextAnchor.MiddleCenter, false, false), new Raylib_cs.Color(90, 90, 110, 255));
    }

    /// <summary>The close button in engine screen pixels (origin bottom left).</summary>
    private static Rect CloseRect(float k)
    {
        // Sits in the top right corner, 24 reference pixels from both edges.
        var size = CloseButtonSize * k;
        var margin = 24f * k;
        return new Rect(Screen.width - margin - size, Screen.height - margin - size, size, size);
    }

    private string Subject(ShowingAd ad)
    {
        // Built once per advertisement object, which assumes that its format, network and
        // placement stay the same while it shows.
        if (!ReferenceEquals(ad, _subjectOf))
        {
            _subjectOf = ad;
            _subject = $"{ad.Format} · {ad.Network} · {ad.Placement}";
        }
        return _subject;
    }

    // One string per second left, made once: the card is drawn every frame.
    private string Countdown(ShowingAd ad)
    {
        // Rounds up, so 4.2 seconds left reads as 5 and the final text waits until no time
        // remains.
        var seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        // Rewarded texts use negative keys: 5 seconds gives -6 and 0 gives -1, clear of the plain
        // 5 and 0.
        var key = ad.Format == AdFormat.Rewarded ? -1 - seconds : seconds;
        if (_countdowns.TryGetValue(key, out var text)) return text;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        text = ad.Format == AdFormat.Rewarded
            ? seconds > 0 ? $"Reward in {n} s (closing now skips it)" : "Reward earned: close the advertisement"
            : seconds > 0 ? $"You can close this in {n} s" : "Close the advertisement";
        _countdowns[key] = text;
        return text;
    }
}
