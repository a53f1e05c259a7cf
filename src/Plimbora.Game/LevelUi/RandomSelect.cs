namespace Plimbora.Game.LevelUi;

/// <summary>Shows one of its decorative variants, picked at random.</summary>
public class RandomSelect : Behaviour
{
    public GameObject?[] node = [];

    public override void Start()
    {
        // An empty list has nothing to pick.
        if (node is not { Length: > 0 }) return;
        node[Random.Range(0, node.Length)]?.SetActive(true);
    }
}
