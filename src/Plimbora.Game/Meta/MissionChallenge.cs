using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;

namespace Plimbora.Game.Meta;

/// <summary>
/// The daily missions: three play counters with a target each, one drawn from counters 1 to 6, one from 7 to
/// 12 and one from 13 to 21. The class-wide operations reset the counters, draw a set, test it and open the
/// two mission popups; the behaviour is the mission popup's treasure button, which opens the treasure box
/// once all three targets are met.
/// </summary>
public class MissionChallenge : Behaviour
{
    public const string EnableKey = "MissionChallengeEnable";
    public const string TakenKey = "MissionChallengeHediyeAlindi";
    public const string StampKey = "EMissionChallenge";
    public const string RequestKey = "Request";
    public const string CurrentKey = "CurrentMission";
    public static readonly string[] MissionKeys = ["Mission_01", "Mission_02", "Mission_03"];

    public const int FirstCounter = 1;
    public const int LastCounter = 21;

    public const string TreasureTitle = "Treasure Box";
    public const string WinEvent = "MissionWinPopup";

    /// <summary>The treasure button.</summary>
    public Button? OpenBoxButton;

    /// <summary>Kept on the popup; no operation reads it.</summary>
    public GameObject? DailyMissionGiftBox;

    /// <summary>The play counter key of counter <paramref name="id"/>: its number as text.</summary>
    public static string CounterKey(int id) => id.ToString(CultureInfo.InvariantCulture);

    public static string RequestOf(int id) => RequestKey + CounterKey(id);

    public static string CurrentOf(int id) => CurrentKey + CounterKey(id);

    private bool _opened;

    /// <summary>The counter numbers of the set drawn last, in mission order.</summary>
    public static int[] Missions() => MissionKeys.Select(PlayerPrefs.GetInt).ToArray();

    /// <summary>Whether a set of missions is drawn and running.</summary>
    public static bool Running() => PlayerPrefs.GetInt(EnableKey) == 1;

    /// <summary>Sets every mission counter to 0.</summary>
    public static void MissionReset()
    {
        for (var id = FirstCounter; id <= LastCounter; id++) PlayerPrefs.SetInt(CounterKey(id), 0);
        PlayerPrefs.Save();
    }

    /// <summary>Draws three missions and their targets, unless a set is running already.</summary>
    public static void MissionStart()
    {
        if (PlayerPrefs.GetInt(EnableKey) != 0) return;
        var a = Random.Range(1, 7);
        var b = Random.Range(7, 13);
        var c = Random.Range(13, 22);
        PlayerPrefs.SetString(StampKey, Application.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(EnableKey, 1);
        PlayerPrefs.SetInt(MissionKeys[0], a);
        PlayerPrefs.SetInt(MissionKeys[1], b);
        PlayerPrefs.SetInt(MissionKeys[2], c);
        PlayerPrefs.Save();
        MissionReset();
        Log.Info("Mission_01,Mission_02,Mission_03: " + a + "," + b + "," + c);

        var config = Exists(Configuration.instance) ? Configuration.instance : null;
        var r1 = Draw(config?.Request1_Min ?? 250, config?.Request1_Max ?? 550);
        var r2 = Draw(config?.Request2_Min ?? 50, config?.Request2_Max ?? 250);
        var r3 = Draw(config?.Request3_Min ?? 5, config?.Request3_Max ?? 12);
        var r4 = Draw(config?.Request4_Min ?? 5, config?.Request4_Max ?? 15);
        var r5 = Draw(config?.Request5_Min ?? 3, config?.Request5_Max ?? 9);
        StoreRequest(a, r1);
        StoreRequest(b, b <= 9 ? r2 : r3);
        StoreRequest(c, c <= 17 ? r4 : r5);
    }

    private static int Draw(int min, int max) => Random.Range(min, max);

    private static void StoreRequest(int id, int target)
    {
        PlayerPrefs.SetInt(RequestOf(id), target);
        PlayerPrefs.Save();
        Log.Info(RequestKey + CounterKey(id) + " :" + target);
    }

    /// <summary>
    /// True when a set is running and each of its three counters has reached its target. Counters keep
    /// counting outside the event, so without a running set nothing is complete.
    /// </summary>
    public static bool MissionComplete()
    {
        if (!Running())
        {
            Log.Info("MISSION NOT COMPLETE");
            return false;
        }
        foreach (var id in Missions())
        {
            if (PlayerPrefs.GetInt(CounterKey(id)) < PlayerPrefs.GetInt(RequestOf(id)))
            {
                Log.Info("MISSION NOT COMPLETE");
                return false;
            }
        }
        Log.Info("MISSION COMPLETE");
        return true;
    }

    public static GameObject? ShowMissionChallenge() => MapScene.OpenUnderCanvas(Configuration.ShowMissionChallenge());

    public static GameObject? ShowMiniMissionChallenge() => MapScene.OpenUnderCanvas(Configuration.ShowMiniMissionChallenge());

    public override void Start()
    {
        if (OpenBoxButton is not null) OpenBoxButton.interactable = false;
        MissionStart();
        if (OpenBoxButton is not null && Running() && PlayerPrefs.GetInt(TakenKey) == 0)
            OpenBoxButton.interactable = MissionComplete();
    }

    /// <summary>The treasure button: the treasure box and a timed unlimited life, once the missions are met.</summary>
    public void OpenBox()
    {
        // One set gives one treasure, however fast the button is tapped again.
        if (_opened || !MissionComplete()) return;
        _opened = true;
        if (OpenBoxButton is not null) OpenBoxButton.interactable = false;
        Configuration.OpenGiftBoxPopup(TreasureTitle, REWARD_TYPE.MissionChallengeGiftBox);
        PlatformServices.Analytics.CustomEvent(WinEvent);
        var config = Configuration.instance;
        if (Exists(NewLifeRewardTime.instance) && Exists(config)) NewLifeRewardTime.instance!.StartRewardLife(config!.WinChallengeRewardTime);
        // The box takes the set away, so the rows behind it would show counts that no longer hold.
        GetComponent<Popup>()?.Closeilk();
    }
}
