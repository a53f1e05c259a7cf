using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>Shown only while the level box is switched on remotely.</summary>
public class LevelBoxEventControl : Behaviour
{
    public override void Start() => gameObject.SetActive(Configuration.instance is { LevelBoxEvent: true });
}
