using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>A button the second firm's edition does without.</summary>
public class HideButon : Behaviour
{
    public override void Start()
    {
        if (Configuration.instance is { } config) gameObject.SetActive(!config.Treloq);
    }
}
