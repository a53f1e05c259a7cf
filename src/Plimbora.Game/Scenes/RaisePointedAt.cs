namespace Plimbora.Game.Scenes;

/// <summary>
/// While a lesson arrow stands, the element it points at (its parent) draws on the overlay render layer,
/// above the lesson's dimming; it goes back to its own layer when the arrow is removed.
/// </summary>
public sealed class RaisePointedAt : Behaviour
{
    private GameObject? _target;
    private int _layer;

    public override void Start()
    {
        _target = transform.parent?.gameObject;
        if (_target is null) return;
        _layer = _target.layer;
        _target.layer = SortingLayers.OverlayRenderLayer;
    }

    public override void OnDestroy()
    {
        if (_target is not null && Exists(_target)) _target.layer = _layer;
    }
}
