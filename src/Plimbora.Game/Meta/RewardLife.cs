namespace Plimbora.Game.Meta;

/// <summary>The list of stored reward lives in the life popup: one entry per life, or the empty note.</summary>
public class RewardLife : Behaviour
{
    public const string NodePath = "Prefabs/Map/RewardLifeNode";

    /// <summary>Shown when no reward life is stored.</summary>
    public GameObject? EmptyBoxTextObject;

    public override void Start()
    {
        var stored = Exists(NewLife.instance) ? NewLife.instance!.Rewardlives : 0;
        if (stored <= 0)
        {
            EmptyBoxTextObject?.SetActive(true);
            return;
        }
        EmptyBoxTextObject?.SetActive(false);
        for (var i = 0; i < stored; i++) Resources.Instantiate(NodePath, transform);
    }
}
