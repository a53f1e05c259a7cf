using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The level intro (targets popup, lesson, hand-over, pre-level boosters, reward-play specials, balancer) and
/// the praise popups that cheer a long cascade.
/// </summary>
public partial class itemGrid
{
    public const float IntroLeadSeconds = 0.3f;
    public const float TargetPopupSeconds = 2.5f;
    public const float IntroTailSeconds = 0.3f;

    /// <summary>The player may tap this long after the intro began.</summary>
    public const float HandOverSeconds = IntroLeadSeconds + TargetPopupSeconds + IntroTailSeconds;

    public const float AfterHandOverSeconds = 0.7f;
    public const float RewardPlayStepSeconds = 0.5f;

    public const float PraiseShownSeconds = 1f;
    public const float PraiseGapSeconds = 1f;
    public const float Plus5MovesShownSeconds = 1f;

    public const string TargetPopupName = "Target(Clone)";
    public const string ExcellentPopupName = "ExcellentPopup(Clone)";
    public const string GreatPopupName = "GreatPopup(Clone)";
    public const string Plus5MovesPopupName = "Plus5MovesPopup(Clone)";

    /// <summary>Runs the level intro (bound in the scene; the board's start runs the routine itself).</summary>
    public void TargetPopup() => StartCoroutine(StartTargetPopup());

    public IEnumerator StartTargetPopup()
    {
        state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(IntroLeadSeconds);

        AudioManager.instance?.PopupTargetAudio();
        targetPopup?.OpenPopup();
        yield return new WaitForSeconds(TargetPopupSeconds);

        ClosePopupNamed(TargetPopupName);
        var config = Configuration.instance;
        if (config is not null && config.Tutorial) ShowHelp();
        yield return new WaitForSeconds(IntroTailSeconds);

        state = GAME_STATE.WAITING_USER_SWAP;
        StartCoroutine(CheckHint());
        BeginBooster();
        yield return new WaitForSeconds(AfterHandOverSeconds);

        if (config is not null && config.RewardPlay)
        {
            config.RewardPlay = false;
            Configuration.SaveAchievement("ach_Rewardbeginboosters", 1);
            var picks = PickThree(BonusCandidates());
            for (var k = 0; k < picks.Count; k++)
            {
                var placed = PlaceSpecial(picks[k], BombOrLine);
                if (placed is not null) MarkPlaced(placed, k + 1);
                if (k < picks.Count - 1) yield return new WaitForSeconds(RewardPlayStepSeconds);
            }
            PlatformServices.Analytics.CustomEvent("AdsBeginReward");
        }

        if (config is not null) config.MenuScene = false;
        var level = StageLoader.instance;
        if (Exists(AI.instance) && AI.instance!.AILive && level is not null && level.Stage > AI.FirstLevelAfter)
            AI.instance.StartBalance();
    }

    /// <summary>Called by the turn pass after a long cascade: one of the two praise popups at even odds.</summary>
    public void ShowInspiringPopup()
    {
        if (Random.Range(1, 3) == 1) StartCoroutine(InspiringPopup(excellentPopup, 1));
        else StartCoroutine(InspiringPopup(greatPopup, 2));
    }

    public IEnumerator InspiringPopup(PopupOpener? popupOpener, int encouraging)
    {
        showingInspiringPopup = true;
        popupOpener?.OpenPopup();
        yield return new WaitForSeconds(PraiseShownSeconds);
        ClosePopupNamed(encouraging == 1 ? ExcellentPopupName : GreatPopupName);
        yield return new WaitForSeconds(PraiseGapSeconds);
        showingInspiringPopup = false;
    }

    /// <summary>Shows the five-moves popup for a second.</summary>
    public IEnumerator Plus5MovesPopup()
    {
        if (Configuration.instance is { } config) config.beginFiveMoves = false;
        plus5MovesPopup?.OpenPopup();
        yield return new WaitForSeconds(Plus5MovesShownSeconds);
        ClosePopupNamed(Plus5MovesPopupName);
    }

    /// <summary>Closes the popup of that instance name when it is open; a popup already gone is skipped.</summary>
    private static void ClosePopupNamed(string name) => GameObject.Find(name)?.GetComponent<Popup>()?.Closeilk();
}
