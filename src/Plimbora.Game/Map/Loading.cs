namespace Plimbora.Game.Map;

/// <summary>The loading image: shows one of its tips, drawn at random.</summary>
public class Loading : Behaviour
{
    public GameObject[] info = [];

    public override void Start()
    {
        if (info.Length == 0) return;
        var pick = Random.Range(0, info.Length);
        for (var i = 0; i < info.Length; i++) info[i]?.SetActive(i == pick);
    }
}
