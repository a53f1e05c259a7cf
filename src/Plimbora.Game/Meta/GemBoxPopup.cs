using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>The gem box popup: the jar's count and the buy button, which needs enough gems to be pressed.</summary>
public class GemBoxPopup : Behaviour
{
    public const string NeedMoreText = "The number of stones you need to collect to get the box: ";
    public const string BuyText = "Buy the GEM BOX for your collected gems!";

    public Text? GemBoxInfoText, GemboxGemsMapAmountText;

    /// <summary>The buy button, bound to the shop's gem box pack.</summary>
    public Button? PaidTurnButton;

    public override void Start()
    {
        ShowTurnButtons();
        updateGemsAmount();
    }

    public override void Update() => ShowTurnButtons();

    public void ShowTurnButtons()
    {
        var config = Configuration.instance;
        if (PaidTurnButton is null || !Exists(config)) return;
        PaidTurnButton.gameObject.SetActive(true);
        var enough = GemBox.Amount >= config!.gemboxMinAmount;
        PaidTurnButton.interactable = enough;
        if (GemBoxInfoText is null) return;
        if (enough) Language.StartGlobalTranslateWord(GemBoxInfoText, BuyText, 0);
        else Language.StartGlobalTranslateWord(GemBoxInfoText, NeedMoreText, config.gemboxMinAmount);
    }

    public void updateGemsAmount()
    {
        if (GemboxGemsMapAmountText is not null) GemboxGemsMapAmountText.text = GemBox.Amount.ToString(CultureInfo.InvariantCulture);
    }
}
