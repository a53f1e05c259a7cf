using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>Shown only while the star challenge is switched on remotely.</summary>
public class StarChallengeObject : Behaviour
{
    public override void Start() => gameObject.SetActive(Configuration.instance is { StarChallengeEvent: true });
}
