using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>The information popup: shows the message title and text stored on the configuration as they stand.</summary>
public class InfoPopup : Behaviour
{
    public Text? TitleText;

    public Text? InfoText;

    /// <summary>The panel image, and the look it takes when the message has no title (no empty title band).</summary>
    public Image? Panel;

    public string? PlainPanelSprite;

    public override void Start()
    {
        var config = Configuration.instance;
        if (!Exists(config)) return;
        if (TitleText is not null) TitleText.text = config!.MessageBoardTitle ?? "";
        if (InfoText is not null) InfoText.text = config!.MessageBoardInfo ?? "";
        if (string.IsNullOrEmpty(config!.MessageBoardTitle) && Panel is not null && PlainPanelSprite is not null)
        {
            Panel.sprite = PlainPanelSprite;
            // The message then stands in the middle of the panel.
            if (InfoText is not null) InfoText.rectTransform.anchoredPosition = Vector2.Zero;
        }
    }
}
