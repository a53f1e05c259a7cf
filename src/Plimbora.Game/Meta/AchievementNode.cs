using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>
/// One row of the achievement list: a counter of the player preferences (or the opened level) against its
/// target, and once the target is reached a reward box; a repeating achievement starts counting again when
/// its reward is taken, the others offer their reward once.
/// </summary>
public class AchievementNode : Behaviour
{
    public const string TakenKeyPrefix = "OpenenedGiftBox";
    public const string CompletedText = "COMPLETED";
    public const string RewardTitle = "Gift Box";
    public const string AnalyticsPrefix = "Achievement ";

    public string id = "";
    public bool repeating;
    public bool ReachLevel;
    public string AchievementTextContent = "";
    public Text? AchievementText;
    public int requiredNum;
    public GameObject? OpenBox;
    public Image? ProgresBar;
    public Text? ProgresText;
    public int curruentNum;

    public static string TakenKey(string id) => TakenKeyPrefix + id;

    /// <summary>A target of 0 (or less) is reached at once: nothing is divided by it.</summary>
    public static bool Reached(int current, int required) => required <= 0 || current >= required;

    public override void Start()
    {
        if (!PlayerPrefs.HasKey(id))
        {
            PlayerPrefs.SetInt(id, 0);
            PlayerPrefs.Save();
        }
        if (AchievementText is not null)
        {
            var translated = Language.TranslateWord(AchievementTextContent);
            AchievementText.text = translated.Length > 0 ? translated : AchievementTextContent;
        }
        curruentNum = ReachLevel
            ? (Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 0)
            : PlayerPrefs.GetInt(id);
        if (!Reached(curruentNum, requiredNum))
        {
            OpenBox?.SetActive(false);
            ShowProgress(curruentNum);
            return;
        }
        if (ProgresBar is not null) ProgresBar.fillAmount = 1f;
        if (ProgresText is not null) ProgresText.text = CompletedText;
        OpenBox?.SetActive(PlayerPrefs.GetInt(TakenKey(id)) == 0);
    }

    public void StartOpenBox()
    {
        // Only one reward box opens at a time; a reward asked for behind an open one is kept for later.
        if (GameObject.Find(Configuration.GiftBoxInstanceName) is not null) return;
        Configuration.OpenGiftBoxPopup(RewardTitle, REWARD_TYPE.RewardGems);
        PlatformServices.Analytics.CustomEvent(AnalyticsPrefix + id);
        OpenBox?.SetActive(false);
        if (!repeating)
        {
            PlayerPrefs.SetInt(TakenKey(id), 1);
            PlayerPrefs.Save();
            return;
        }
        PlayerPrefs.SetInt(id, 0);
        PlayerPrefs.Save();
        ShowProgress(0);
    }

    /// <summary>The bar's share; a target of 0 shows full.</summary>
    public static float Fill(int current, int required) => required <= 0 ? 1f : current / (float)required;

    private void ShowProgress(int current)
    {
        if (ProgresBar is not null) ProgresBar.fillAmount = Fill(current, requiredNum);
        if (ProgresText is not null)
            ProgresText.text = current.ToString(CultureInfo.InvariantCulture) + "/" + requiredNum.ToString(CultureInfo.InvariantCulture);
    }
}
