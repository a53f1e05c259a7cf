using System.Globalization;

namespace Plimbora.Game.Meta;

/// <summary>
/// The map's lives label: the count and the time to the next life, "Full" at the maximum, or the unlimited
/// mark with "Unlimited" or the remaining timed life; and the badge of stored reward lives. Refreshed on the
/// fixed step once every <see cref="updateFrekans"/> seconds.
/// </summary>
public class Life : Behaviour
{
    public const string UnlimitedText = "Unlimited";
    public const string FullText = "Full";

    public float updateFrekans = 1f;
    public float timeToGo;
    public Text? lifeText;
    public Text? timerText;
    public GameObject? Unlimited;
    public GameObject? RewardLifeCounter;
    public Text? RewardLifeCounterText;

    public override void Start()
    {
        timeToGo = Time.fixedTime + updateFrekans;
        Refresh();
    }

    public override void FixedUpdate()
    {
        if (Time.fixedTime < timeToGo) return;
        Refresh();
        timeToGo = Time.fixedTime + updateFrekans;
    }

    public void Refresh()
    {
        var life = NewLife.instance;
        if (!Exists(life)) return;
        var rewardLives = life!.Rewardlives;
        RewardLifeCounter?.SetActive(rewardLives > 0);
        if (rewardLives > 0 && RewardLifeCounterText is not null) RewardLifeCounterText.text = rewardLives.ToString(CultureInfo.InvariantCulture);

        var unlimited = life.unlimitedLifePurchased || life.rewardLifeLive;
        Unlimited?.SetActive(unlimited);
        if (timerText is not null) timerText.text = TimerText(life, NewLifeRewardTime.instance);
        if (lifeText is not null) lifeText.text = unlimited ? "" : Math.Min(life.lives, life.maxLives).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the label's timer shows for these lives; shown as it stands, untranslated.</summary>
    public static string TimerText(NewLife life, NewLifeRewardTime? timed)
    {
        if (life.unlimitedLifePurchased) return UnlimitedText;
        if (life.rewardLifeLive) return Exists(timed) ? timed!.ShowLifeTimeInMinutes() : UnlimitedText;
        return life.lives < life.maxLives ? life.showLifeTimeInMinutes() : FullText;
    }
}
