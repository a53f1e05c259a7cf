namespace Plimbora.Game.Data;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroy : Behaviour
{
    public override void Start() => DontDestroyOnLoad(gameObject);
}
