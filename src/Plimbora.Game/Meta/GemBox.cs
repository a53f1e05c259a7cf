using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The gem box: a jar that fills by a fixed bonus with every won level from its level gate on, up to a
/// maximum, and that the shop's gem box pack turns into coins. One in bonus mode (<see cref="state"/> 2) sits
/// on the win popup and shows what this win adds; the one in the gem box popup shows the jar's count.
/// </summary>
public class GemBox : Behaviour
{
    public static GemBox? instance;

    public const string AmountKey = "GemBoxAmount";
    public const string UsedGameKey = "usedgame";
    public const string LastDeactiveKey = "GemBoxLastDeactiveTimeTicks";
    public const string FullText = "FULL!";
    public const int BonusState = 2;
    public const float BonusDelay = 2f;

    public Button? PaidTurnButton, FreeTurnButton;
    public GameObject? NextTurnTimerWrapper;
    public Text? NextFreeTurnTimerText, GemBoxInfoText;

    /// <summary>The bonus label: "+" and the bonus, or "FULL!".</summary>
    public Text? GemBoxBonusAmountText;

    /// <summary>The counter label of the box.</summary>
    public Text? GemboxGemsAmountText;

    /// <summary>The counter label on the map.</summary>
    public Text? GemboxGemsMapAmountText;

    /// <summary>The popup object that <see cref="CloseGemBoxPopup"/> closes.</summary>
    public GameObject? GemBoxPopup;

    public GameObject? GemboxGemsMapAmount;

    /// <summary>2 marks the gem box that shows the level bonus.</summary>
    public int state;

    public PopupOpener? GemboxfabPopup;

    private static Configuration? Config => Exists(Configuration.instance) ? Configuration.instance : null;

    private static int OpenedLevel => Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 0;

    /// <summary>The gems in the box.</summary>
    public static int Amount => PlayerPrefs.GetInt(AmountKey, 0);

    private static string AmountText => Amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One win's raise: from the level gate on and while the box is below its maximum, the bonus goes in. The
    /// test comes before the addition, so the box can end above the maximum by less than one bonus.
    /// </summary>
    public static bool Raise(Configuration config, int openedLevel)
    {
        if (openedLevel < config.BeginLevelGembox || Amount >= config.gemboxMaxAmount) return false;
        PlayerPrefs.SetInt(AmountKey, Amount + config.gemboxEveryLevelBonusAmount);
        PlayerPrefs.Save();
        return true;
    }

    public override void Awake()
    {
        if (!Exists(instance)) instance = this;
    }

    public override void Start()
    {
        var config = Config;
        if (config is null || !config.GemboxActive)
        {
            SetCount(GemboxGemsAmountText);
            return;
        }
        if (state != BonusState) return;
        StartCoroutine(Bonus(Amount, config.gemboxEveryLevelBonusAmount, config.gemboxMaxAmount));
        SetCount(GemboxGemsAmountText);
    }

    public override void Update()
    {
        if (state == BonusState && Config is { GemboxActive: true }) SetCount(GemboxGemsAmountText);
    }

    // The values are read before the wait, so the label tells what this win found.
    private IEnumerator Bonus(int count, int bonus, int max)
    {
        yield return new WaitForSeconds(BonusDelay);
        if (GemBoxBonusAmountText is not null)
            GemBoxBonusAmountText.text = count < max ? "+" + bonus.ToString(CultureInfo.InvariantCulture) : FullText;
    }

    private static void SetCount(Text? label)
    {
        if (label is not null) label.text = AmountText;
    }

    public void GemboxControl()
    {
        var config = Config;
        if (config is null || !config.GemboxActive) return;
        GemboxGemsMapAmount?.SetActive(OpenedLevel >= config.BeginLevelGembox);
        updateGemboxAmount();
    }

    public void updateGemboxAmount() => SetCount(GemboxGemsMapAmountText);

    public void CheckGemboxGems() => SetCount(GemboxGemsAmountText);

    public void OpenGemBoxPopup()
    {
        AudioManager.instance?.ButtonClickAudio();
        var config = Config;
        if (config is not null && OpenedLevel >= config.BeginLevelGembox) GemboxfabPopup?.OpenPopup();
    }

    public void CloseGemBoxPopup()
    {
        // A popup closes through its base, so its animation plays and a sequence waiting on it goes on.
        var popup = GemBoxPopup?.GetComponent<Popup>();
        if (popup is not null) popup.Close();
        else
        {
            GemBoxPopup?.SetActive(false);
            AudioManager.instance?.ButtonClickAudio();
        }
        updateGemboxAmount();
    }

    public void enablegembox()
    {
        var config = Config;
        if (config is not null) gameObject.SetActive(OpenedLevel >= config.BeginLevelGembox);
    }

    public void disablegembox()
    {
        gameObject.SetActive(false);
        var config = Config;
        if (config is null) return;
        config.GemboxActive = false;
        config.GemboxDeactive = true;
    }

    /// <summary>Empties the box.</summary>
    public void sifirla() => Empty();

    public static void Empty()
    {
        PlayerPrefs.SetInt(AmountKey, 0);
        PlayerPrefs.SetInt(UsedGameKey, 0);
        PlayerPrefs.Save();
    }

    public void TurnWheelbuyButtonClick()
    {
        PlayerPrefs.SetString(LastDeactiveKey, Application.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>Nothing makes a free turn available, so it does nothing.</summary>
    public void TurnWheelButtonClick() { }

    public void ResetTimer()
    {
        PlayerPrefs.DeleteKey(LastDeactiveKey);
        PlayerPrefs.Save();
    }

    /// <summary>Shows the new count on the registered gem box and on an open gem box popup (after the box was sold).</summary>
    public static void RefreshShown()
    {
        if (Exists(instance))
        {
            instance!.CheckGemboxGems();
            instance.updateGemboxAmount();
        }
        foreach (var popup in EngineObject.FindObjectsOfType<GemBoxPopup>()) popup.updateGemsAmount();
    }
}
