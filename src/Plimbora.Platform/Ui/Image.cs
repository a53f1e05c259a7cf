namespace Plimbora.Platform;

/// <summary>
/// A sprite (by name) stretched over its rectangle, or a plain colour when it has none. A fill amount below 1
/// uncovers only part of it, by <see cref="fillMethod"/>.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? sprite { get; set; }

    /// <summary>Share of the image shown, from 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Edge (or starting direction for radial) the fill grows from; see <see cref="ImageFillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Direction of a radial sweep.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Fit the sprite's own proportions inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect { get; set; }
}
