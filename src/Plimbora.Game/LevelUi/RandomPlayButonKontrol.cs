using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The map's random-play button shows only once the opened level is past the level-challenge level.</summary>
public class RandomPlayButonKontrol : Behaviour
{
    public override void Start()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core)) return;
        gameObject.SetActive(core!.GetOpendedLevel() > config!.BeginLevelLevelChallenge);
    }
}
