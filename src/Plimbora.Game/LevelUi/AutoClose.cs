namespace Plimbora.Game.LevelUi;

/// <summary>Removes its object <see cref="second"/> seconds after it starts.</summary>
public class AutoClose : Behaviour
{
    public float second;

    public override void Start() => Invoke(nameof(DestroyObje), second);

    public void DestroyObje() => Destroy(gameObject);
}
