using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Meta;

namespace Plimbora.Game.LevelUi;

/// <summary>The warning on the confirmation before a level is given up: what giving up loses.</summary>
public class AreYouSureText : Behaviour
{
    public override void Start()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        Language.StartGlobalTranslateWord(label, Warning(), 0);
    }

    /// <summary>The first that applies: the challenge, the free-box challenge, a running timed life, else the life.</summary>
    public static string Warning()
    {
        var config = Configuration.instance;
        if (config is not null && config.GiftBox) return "you will lose your challenges!";
        if (config is not null && config.Zorvb && config.ActiveFreeBoxesCount == 0) return "you will lose your Free Box Challenge!";
        if (TimedLifeRuns()) return "are you sure!";
        return "you will lose a life!";
    }

    private static bool TimedLifeRuns() => GameObject.Find(itemGrid.LifeObjectName)?.GetComponent<NewLife>() is { rewardLifeLive: true };
}
