using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The information popup: shows the message title and text stored on the configuration as they stand.</summary>
public class InfoPopup : Behaviour
{
    public Text? TitleText;

    public Text? InfoText;

    public override void Start()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        if (TitleText is not null) TitleText.text = config!.MessageBoardTitle ?? "";
        if (InfoText is not null) InfoText.text = config!.MessageBoardInfo ?? "";
    }
}
