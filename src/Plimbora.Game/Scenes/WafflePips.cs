using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.Scenes;

/// <summary>
/// Shows a bubble layer's count over the cell's piece: one bubble per layer left, in the layer's look. It
/// follows the layer's sprite, which the cell changes whenever a layer pops.
/// </summary>
public sealed class WafflePips : Behaviour
{
    private const string LayerPrefix = "waffle_";
    private const string PipsPrefix = "waffle_pips_";

    private SpriteRenderer? _layer;
    private SpriteRenderer? _pips;
    private string? _shown;

    public override void Start() => Follow();

    public override void LateUpdate() => Follow();

    public void Follow()
    {
        _pips ??= GetComponent<SpriteRenderer>();
        _layer ??= transform.parent?.gameObject.GetComponent<SpriteRenderer>();
        if (_pips is null || _layer is null) return;
        var sprite = _layer.sprite;
        if (ReferenceEquals(sprite, _shown)) return;
        _shown = sprite;
        _pips.sprite = PipsOf(sprite);
    }

    /// <summary>"waffle_2a" gives "waffle_pips_2a"; a sprite of another family shows no count.</summary>
    public static string? PipsOf(string? layerSprite)
        => layerSprite is not null && layerSprite.StartsWith(LayerPrefix, StringComparison.Ordinal)
            ? PipsPrefix + layerSprite[LayerPrefix.Length..]
            : null;
}
