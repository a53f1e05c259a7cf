using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>An optional map button that shows itself once at start from an opened level on.</summary>
public class ShowFromLevel : Behaviour
{
    public Func<Configuration, int>? FirstLevel;

    public override void Start()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (!Exists(config) || !Exists(core) || FirstLevel is null) return;
        gameObject.SetActive(core!.GetOpendedLevel() >= FirstLevel(config!));
    }
}
