namespace Plimbora.Game.Scenes;

/// <summary>
/// A dim cover behind a popup: a child of the popup that undoes the popup's scale, so it always covers the
/// whole screen, and fades in and out with the popup's grow and shrink animations.
/// </summary>
public sealed class ScreenDim : Behaviour
{
    /// <summary>The cover's opacity while the popup stands at full size.</summary>
    public float alpha = 0.5f;

    /// <summary>Below this scale the popup is treated as closed and the cover is not drawn.</summary>
    public const float HiddenScale = 0.02f;

    private Image? _image;

    public override void Start() => Follow();

    public override void LateUpdate() => Follow();

    public void Follow()
    {
        _image ??= GetComponent<Image>();
        var parent = transform.parent;
        if (_image is null || parent is null) return;
        var s = parent.localScale.X;
        if (s < HiddenScale)
        {
            _image.color = _image.color.WithAlpha(0f);
            return;
        }
        transform.localScale = new Vector3(1f / s, 1f / parent.localScale.Y, 1f);
        _image.color = _image.color.WithAlpha(alpha * Mathf.Clamp01(s));
    }
}
