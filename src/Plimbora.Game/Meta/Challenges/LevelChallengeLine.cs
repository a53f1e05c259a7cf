using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The level challenge's line: filled up to the dot of the wins so far, with the marker under that dot.</summary>
public class LevelChallengeLine : Behaviour
{
    public Image? Line;
    public GameObject? Toy;
    public GameObject?[] Dots = [];

    public override void Start() => GiftBoxLineUpdate();

    public void GiftBoxLineUpdate()
    {
        var config = Configuration.instance;
        if (config is null || !config.GiftBox)
        {
            gameObject.SetActive(false);
            return;
        }
        var i = config.GiftBoxWinNum;
        // A line without dots, or wins past its last dot, keeps what it shows.
        if (i < 0 || i >= Dots.Length || Dots[i] is not { } dot) return;
        if (Line is not null) Line.fillAmount = (float)i / Dots.Length;
        if (Toy is null) return;
        Toy.transform.SetParent(dot.transform, false);
    }
}
