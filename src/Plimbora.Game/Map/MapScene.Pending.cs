using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Map;

// TEMPORARY: least bodies of the map's entry and after-level sequences, the star and score boxes, the
// missions and the gem box, which the controller reaches by these names. The entry sequence only shows the
// boxes and scrolls to the newest level; the after-level sequence offers the level it is given.
public partial class MapScene
{
    /// <summary>The entry sequence: boxes shown, the map scrolled to the newest level once its pointer is placed.</summary>
    public IEnumerator StartGame()
    {
        UpdateFinalStarsAmountLabel();
        UpdateFinalScoreAmountLabel();
        UpdateFinalStarProgressBar();
        UpdateFinalScoreProgressBar();
        // The level buttons place the pointer when they start, in the frame after the strips are built.
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        FoundTargetButtonClick2();
    }

    /// <summary>The after-level sequence: the boxes, the scroll, then the dialog of the offered level.</summary>
    public IEnumerator OpenLevelPopup()
    {
        var config = Configuration.instance;
        UpdateFinalStarsAmountLabel();
        UpdateFinalScoreAmountLabel();
        UpdateFinalStarProgressBar();
        UpdateFinalScoreProgressBar();
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        FoundTargetButtonClick2();
        if (!Exists(config) || config!.autoPopup <= 0) yield break;
        var loader = StageLoader.instance;
        if (Exists(loader))
        {
            loader!.Stage = config.autoPopup;
            loader.LoadLevel();
        }
        config.autoPopup = 0;
        if (levelPopup is not null) levelPopup.OpenPopup();
        else UILevel.OpenDialog();
    }

    public void UpdateFinalStarsAmountLabel() => BoxLabel(sandikText, CoreData.instance?.GetPlayerStars() ?? 0, Configuration.instance?.StarBoxFullAmount ?? 0);

    public void UpdateFinalScoreAmountLabel() => BoxLabel(puanText, CoreData.instance?.GetPlayerPuan() ?? 0, Configuration.instance?.ScoreBoxFullAmount ?? 0);

    public void UpdateFinalStarProgressBar() => BoxFill(starprogress, CoreData.instance?.GetPlayerStars() ?? 0, Configuration.instance?.StarBoxFullAmount ?? 0);

    public void UpdateFinalScoreProgressBar() => BoxFill(scoreprogress, CoreData.instance?.GetPlayerPuan() ?? 0, Configuration.instance?.ScoreBoxFullAmount ?? 0);

    public void UpdateOldScoreStarAmountLabel()
    {
        var config = Configuration.instance;
        BoxLabel(sandikText, (CoreData.instance?.GetPlayerStars() ?? 0) - (config?.WinStarAmount ?? 0), config?.StarBoxFullAmount ?? 0);
        BoxLabel(puanText, (CoreData.instance?.GetPlayerPuan() ?? 0) - (config?.WinScoreAmount ?? 0), config?.ScoreBoxFullAmount ?? 0);
    }

    public void UpdateOldProgressBar()
    {
        var config = Configuration.instance;
        BoxFill(starprogress, (CoreData.instance?.GetPlayerStars() ?? 0) - (config?.WinStarAmount ?? 0), config?.StarBoxFullAmount ?? 0);
        BoxFill(scoreprogress, (CoreData.instance?.GetPlayerPuan() ?? 0) - (config?.WinScoreAmount ?? 0), config?.ScoreBoxFullAmount ?? 0);
    }

    private static void BoxLabel(Text? label, int count, int full)
    {
        if (label is not null) label.text = count.ToString(CultureInfo.InvariantCulture) + "/" + full.ToString(CultureInfo.InvariantCulture);
    }

    private static void BoxFill(Image? bar, int count, int full)
    {
        if (bar is not null) bar.fillAmount = full > 0 ? Math.Clamp(count / (float)full, 0f, 1f) : 0f;
    }

    /// <summary>Whether the day's three missions are met.</summary>
    public static bool MissionComplete() => false;

    private static void GemBoxRefresh() { }

    /// <summary>Switches on the timed event of an icon and shows its event badge.</summary>
    private static void SwitchEventOn(GameObject icon) { }

    private static void Missions(Configuration config, CoreData core)
    {
        if (!config.MissionChallengeEvent || PlayerPrefs.GetInt("MissionChallengeHediyeAlindi") == 1) MissionReset();
        if (core.openedLevel > config.BeginLevelMissionChallenge) MissionStart();
    }

    private static void MissionReset() { }

    private static void MissionStart() { }
}
