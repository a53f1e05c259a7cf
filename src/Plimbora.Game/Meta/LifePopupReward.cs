using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The life popup's video button: shown only while optional reward buttons are switched on.</summary>
public class LifePopupReward : Behaviour
{
    public override void Start() => gameObject.SetActive(Configuration.instance is { LifePopupReward: true });
}
