using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The top panel of the play scene: level number, moves left with a moves bar, the score with a short
/// count-up, and the three-star progress bar whose stars turn gold as the score reaches the star scores.
/// </summary>
public class UITop : Behaviour
{
    public const string LevelPrefix = "Level ";
    public const int MovesAfterBuying = 5;
    public const int MovesAfterAd = 4;

    public Text? levelText, scoreText, movesText;

    /// <summary>The star progress bar and the moves bar.</summary>
    public Image? progess, progessmoves;

    public Image? progressStar1, progressStar2, progressStar3;

    /// <summary>The last computed target fill of the progress bar.</summary>
    public float progress;

    /// <summary>Where the three stars sit on the bar.</summary>
    public float progress1 = 0.33f, progress2 = 0.66f, progress3 = 1.0f;

    public int star1, star2, star3;

    public bool greeting1, greeting2, greeting3;

    /// <summary>Length of each count-up, fill animation and gold delay.</summary>
    public float duration = 0.5f;

    /// <summary>The score at which the last finished count-up ended.</summary>
    public int start;

    /// <summary>The level's number of moves.</summary>
    public int moves;

    public override void Start()
    {
        var level = StageLoader.instance;
        var grid = itemGrid.instance;
        var config = Configuration.instance;
        var stage = Exists(level) ? level!.Stage : 0;
        SetText(levelText, LevelTitle(stage));
        SetText(scoreText, "0");
        moves = Exists(level) ? level!.moves : 0;
        // The board has set the level's moves by now when it started first, so the pick's moves count.
        if (Exists(config) && config!.beginFiveMoves && Exists(grid)) grid!.moveLeft += config.plusMoves;
        SetText(movesText, moves);
        if (Exists(level))
        {
            star1 = level!.score_Star_1;
            star2 = level.score_Star_2;
            star3 = level.score_Star_3;
        }
        if (progess is not null) progess.fillAmount = 0f;
        if (progessmoves is not null) progessmoves.fillAmount = 1f;
    }

    /// <summary>After each spent move: the ring at the moves label, then the label and the bar.</summary>
    public void DecreaseMoves(bool effect)
    {
        if (effect) PlaceRing();
        var grid = itemGrid.instance;
        if (!Exists(grid) || grid!.moveLeft < 0) return;
        SetText(movesText, grid.moveLeft);
        UpdateProgressBarMoves(grid.moveLeft);
    }

    public void UpdateProgressBarMoves(int moves)
    {
        if (progessmoves is not null) progessmoves.fillAmount = Fill(moves, this.moves);
    }

    /// <summary>Five more moves bought after a loss; the bar follows at the next spent move.</summary>
    public void Set5Moves() => SetMoves(MovesAfterBuying);

    /// <summary>More moves for a rewarded advertisement after a loss.</summary>
    public void Set2Moves() => SetMoves(MovesAfterAd);

    public void UpdateScoreAmount(int score) => StartCoroutine(nameof(CountUpScore), score);

    public void UpdateProgressBar(int score)
    {
        float target;
        if (score < star1)
        {
            target = Fill(score, star1) * progress1;
        }
        else if (score < star2)
        {
            target = progress1 + Fill(score - star1, star2 - star1) * (progress2 - progress1);
            GoldUpTo(1);
        }
        else if (score < star3)
        {
            target = progress2 + Fill(score - star2, star3 - star2) * (progress3 - progress2);
            GoldUpTo(2);
        }
        else
        {
            target = progress3;
            GoldUpTo(3);
        }
        progress = Mathf.Clamp01(target);
        StartCoroutine(nameof(FillProgress), progress);
    }

    // A score that jumps over a whole band has reached that band's star too, so it turns gold with the band's own.
    private void GoldUpTo(int star)
    {
        if (!greeting1)
        {
            greeting1 = true;
            StartCoroutine(nameof(TurnGold), progressStar1);
        }
        if (star >= 2 && !greeting2)
        {
            greeting2 = true;
            StartCoroutine(nameof(TurnGold), progressStar2);
        }
        if (star >= 3 && !greeting3)
        {
            greeting3 = true;
            StartCoroutine(nameof(TurnGold), progressStar3);
        }
    }

    public IEnumerator TurnGold(Image? star)
    {
        yield return new WaitForSeconds(duration);
        var gold = Resources.LoadPrefab(Configuration.ProgressGoldStar())?.Sprite;
        if (star is not null && Exists(star) && gold is not null) star.sprite = gold;
    }

    /// <summary>Eases the bar toward the target; it ends on the last frame's value, without a last write.</summary>
    public IEnumerator FillProgress(float target)
    {
        if (progess is null) yield break;
        var from = progess.fillAmount;
        var timer = 0f;
        while (timer < duration)
        {
            if (Exists(progess)) progess.fillAmount = Mathf.Lerp(from, target, timer / duration);
            yield return null;
            timer += Time.deltaTime;
        }
    }

    /// <summary>Counts the label up from <see cref="start"/>; the last count-up to finish leaves its exact target.</summary>
    public IEnumerator CountUpScore(int target)
    {
        var timer = 0f;
        while (timer < duration)
        {
            SetText(scoreText, (int)Mathf.Lerp(start, target, timer / duration));
            yield return null;
            timer += Time.deltaTime;
        }
        start = target;
        SetText(scoreText, target);
    }

    private void SetMoves(int left)
    {
        PlaceRing();
        var grid = itemGrid.instance;
        if (!Exists(grid)) return;
        grid!.moveLeft = left;
        SetText(movesText, left);
    }

    private void PlaceRing()
    {
        var pool = EffectPool.instance;
        if (pool is null) return;
        var at = movesText is not null ? UiWorldPoint.Of(movesText.transform) : transform.position;
        // Out from the dial's rim, clear of the digits.
        PanelRing.Around(pool.Get(Configuration.RingExplosion(), at), progessmoves?.transform ?? movesText?.transform.parent);
    }

    /// <summary>
    /// A share of a whole as a bar fill from 0 to 1. A zero whole (a level without moves or with equal star
    /// scores) gives an empty bar for nothing and a full one for anything, never an undefined fill.
    /// </summary>
    public static float Fill(float part, float whole)
    {
        if (whole == 0f) return part > 0f ? 1f : 0f;
        var share = part / whole;
        return float.IsNaN(share) ? 0f : Mathf.Clamp01(share);
    }

    /// <summary>A text in the chosen language; the English wording when the table has no entry for it.</summary>
    public static string Translated(string english)
    {
        var text = Language.TranslateWord(english);
        return string.IsNullOrEmpty(text) ? english : text;
    }

    /// <summary>
    /// "Level " in the chosen language followed by the number. Translations that drop the key's trailing blank
    /// ("livello") get one back, so the number does not run into the word; scripts written without blanks
    /// between words (Japanese "レベル") keep theirs as they stand.
    /// </summary>
    public static string LevelTitle(int number)
    {
        var word = Translated(LevelPrefix);
        if (word.Length > 0 && !char.IsWhiteSpace(word[^1]) && word[^1] < FirstUnspacedScript) word += " ";
        return word + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where the CJK blocks begin: those scripts set numbers against words without a blank.</summary>
    private const char FirstUnspacedScript = '\u2E80';

    private static void SetText(Text? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Text? label, string value)
    {
        if (label is not null && Exists(label)) label.text = value;
    }
}
