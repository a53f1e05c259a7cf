using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// One row of the mission popups: the progress of one play counter toward its target, counted up from the
/// value the row showed last time. Rows of counters that are not among the day's missions hide themselves.
/// </summary>
public class MissionNode : Behaviour
{
    public const float FirstWait = 1f;
    public const float StepWait = 0.015f;
    public const float CloseWait = 1.2f;
    public const string MiniPopupName = "MiniMissionChallengePopup(Clone)";

    /// <summary>The play counter this row stands for, 1 to 21.</summary>
    public int ID;

    public Image? ItemImage;
    public Text? InfoText;
    public Image? ProgressBar;
    public Text? ProgressText;
    public GameObject? CompleteImage;

    /// <summary>True while the count-up runs; the mini popup waits for every row to be done.</summary>
    public bool Counting { get; private set; }

    public override void Start()
    {
        if (Array.IndexOf(MissionChallenge.Missions(), ID) < 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        var p = PlayerPrefs.GetInt(MissionChallenge.CurrentOf(ID));
        var n = PlayerPrefs.GetInt(MissionChallenge.CounterKey(ID));
        var t = PlayerPrefs.GetInt(MissionChallenge.RequestOf(ID));
        PlayerPrefs.SetInt(MissionChallenge.CurrentOf(ID), n);
        PlayerPrefs.Save();
        // A counter below the count shown last was reset since (a new set, or the treasure taken): the
        // progress made since then counts up from 0.
        if (n < p) p = 0;
        Show(p, t);
        if (n < t)
        {
            Counting = true;
            StartCoroutine(CountUp(p, n, t));
            return;
        }
        Show(t, t);
        CompleteImage?.SetActive(true);
    }

    /// <summary>"12/40".</summary>
    public static string ProgressLabel(int value, int target)
        => value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar's share of the target; a target of 0 or less is met from the start.</summary>
    public static float Share(int value, int target) => target > 0 ? Math.Clamp(value / (float)target, 0f, 1f) : 1f;

    private void Show(int value, int target)
    {
        if (ProgressText is not null) ProgressText.text = ProgressLabel(value, target);
        if (ProgressBar is not null) ProgressBar.fillAmount = Share(value, target);
    }

    private IEnumerator CountUp(int p, int n, int t)
    {
        yield return new WaitForSeconds(FirstWait);
        if (n == 0 || n == p)
        {
            Show(n == 0 ? 0 : p, t);
            CompleteImage?.SetActive(false);
        }
        var v = p;
        var step = new WaitForSeconds(StepWait);
        while (v < n)
        {
            v = Math.Min(v + 1, n);
            Show(v, t);
            AudioManager.instance?.SwapAudio();
            yield return step;
        }
        var now = PlayerPrefs.GetInt(MissionChallenge.CounterKey(ID));
        PlayerPrefs.SetInt(MissionChallenge.CurrentOf(ID), now);
        PlayerPrefs.Save();
        Log.Info(MissionChallenge.CurrentKey + ID.ToString(CultureInfo.InvariantCulture) + "/" + now.ToString(CultureInfo.InvariantCulture));
        Counting = false;

        // The mini popup closes itself once its last row is done.
        if (GetComponentInParent<MiniMissionChallenge>() is not null) yield break;
        var config = Configuration.instance;
        if (!Exists(config) || config!.MenuToMap) yield break;
        yield return new WaitForSeconds(CloseWait);
        if (v >= t) yield break;
        var mini = GameObject.Find(MiniPopupName)?.GetComponent<LevelUi.Popup>();
        if (mini is not null) mini.Close();
        else config.CloseClick = true;
    }
}
