namespace Plimbora.Game.Scenes;

/// <summary>
/// A lesson arrow: while it stands, the element it points at (its parent) draws on the overlay render layer,
/// above the lesson's dimming, and goes back to its own layer when the arrow is removed. An arrow whose
/// angle would put it past the side of the screen swings to the mirrored side instead.
/// </summary>
public sealed class LessonArrow : Behaviour
{
    /// <summary>The arrow's picture, a child standing off the pointed-at centre.</summary>
    public RectTransform? picture;

    private GameObject? _target;
    private int _layer;

    public override void Start()
    {
        _target = transform.parent?.gameObject;
        if (_target is null) return;
        _layer = _target.layer;
        _target.layer = SortingLayers.OverlayRenderLayer;
        if (OffScreen()) transform.localEulerAngles = new Vector3(0f, 0f, -transform.localEulerAngles.Z);
    }

    private bool OffScreen()
    {
        if (picture is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        picture.GetWorldCorners(corners);
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var c in corners)
        {
            left = MathF.Min(left, c.X);
            right = MathF.Max(right, c.X);
        }
        return left < 0f || right > Screen.width;
    }

    public override void OnDestroy()
    {
        if (_target is not null && Exists(_target)) _target.layer = _layer;
    }
}
