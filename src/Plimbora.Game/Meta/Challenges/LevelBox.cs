using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The map's level box: a level gift box every <c>ShowLevelBoxEvery</c> levels. Its button names the level
/// whose win gives the next box, and the box looks closed or open by whether that level is still ahead.
/// </summary>
public class LevelBox : Behaviour
{
    /// <summary>Below this level the next box is always at it.</summary>
    public const int FirstBoxLevel = 10;

    public const float InfoSeconds = 0.5f;

    public static LevelBox? instance;

    public int levelsayisi;
    public GameObject? levelinfopen;
    public Text? levelinfotext;
    public GameObject? box, disablekutu, kapak;
    public int openedLevel;

    public override void Start()
    {
        // Without a step there is no next box to name.
        if (Configuration.instance is { ShowLevelBoxEvery: <= 0 }) gameObject.SetActive(false);
    }

    public void showlevelinfopopup() => StartCoroutine(LevelInfo());

    private IEnumerator LevelInfo()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (!levelsayisihesapla()) yield break;
        Configuration.OpenInfoPopup(ChallengeTexts.Local(ChallengeTexts.LevelBoxTitle), ChallengeTexts.Local(ChallengeTexts.ReachLevel) + " " + levelsayisi.ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(InfoSeconds);
    }

    /// <summary>The next box level and the box's look; false, with the box hidden, when no box steps are set.</summary>
    public bool levelsayisihesapla()
    {
        var every = Configuration.instance?.ShowLevelBoxEvery ?? 0;
        if (every <= 0)
        {
            gameObject.SetActive(false);
            return false;
        }
        var level = Exists(CoreData.instance) ? CoreData.instance!.GetOpendedLevel() : 1;
        openedLevel = level;
        levelsayisi = NextBoxLevel(level, every);
        // The look follows the level just named, not the one named at the press before.
        if (PlayerPrefs.GetInt(RewardBox.LevelGiftKey(level), 1) == 1) SetLook(levelsayisi < level);
        return true;
    }

    /// <summary>The level whose win gives the next box: 10 below level 10, then the next multiple of <paramref name="every"/> from <paramref name="level"/> on.</summary>
    public static int NextBoxLevel(int level, int every)
    {
        if (level < FirstBoxLevel) return FirstBoxLevel;
        var r = level % every;
        Log.Info("levelboxgoster :" + r.ToString(CultureInfo.InvariantCulture));
        return r > 0 ? level + (every - r) : level;
    }

    private void SetLook(bool spent)
    {
        disablekutu?.SetActive(spent);
        box?.SetActive(!spent);
        kapak?.SetActive(!spent);
    }
}
