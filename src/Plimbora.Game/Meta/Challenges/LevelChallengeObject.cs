using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>Shown only while the level challenge is switched on remotely.</summary>
public class LevelChallengeObject : Behaviour
{
    public override void Start() => gameObject.SetActive(Configuration.instance is { LevelChallengeEvent: true });
}
