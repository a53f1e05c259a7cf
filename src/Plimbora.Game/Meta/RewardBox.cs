/*
 * Runs one reward box from opening to closing. Start reads the box's kind from Configuration, gets
 * coins, picks and prizes from Amounts, draws the sectors to show and stores the coin and pick
 * numbers in PlayerPrefs. The buttons p1 to p13 go through Take, which grants a prize, adds one to
 * the pick count in CoreData and starts AfterPick; once the count reaches the stored number,
 * Finish closes the popup and does the bookkeeping of the kind. A video completed before the coin
 * pick doubles the coin prize.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// The reward box every reward source opens: a title, a coin amount and a few prizes drawn by weight, of
/// which the player picks a fixed number; the coin prize can be doubled by the box's own video. After the
/// last pick the box closes and does the bookkeeping of its kind.
/// </summary>
public class RewardBox : Behaviour
{
    /// <summary>
    /// Positions in Sectors. Show, Take and Excluded work by them, so the array has to be filled in
    /// this order; three buttons, p7 to p9, share TimedLifeSector.
    /// </summary>
    public const int RowSector = 0, CoinSector = 1, BombSector = 2, FiveMovesSector = 3, FullLivesSector = 4,
        RainbowSector = 5, MixerSector = 6, HunterSector = 7, SingleSector = 8, ColumnSector = 9, TimedLifeSector = 10;
    public const int SectorCount = 11;

    /// <summary>
    /// Start writes both amounts; p2 pays out the stored coins and AfterPick compares against the
    /// stored picks, so changing the fields alone after Start has no effect on either.
    /// </summary>
    public const string GemAmountKey = "GemAmount";
    public const string GiftAmountKey = "GiftAmount";
    public const string ArenaNumberKey = "arenanumber";
    public const string DailyGiftTakenKey = "DailyGiftsAlindi";
    public const string LevelGiftTakenKey = "levelgift alindi";
    public const string MissionTakenKey = "MissionChallengeHediyeAlindi";
    public const string WatchAdsCounter = "ach_watchAds";
    public const string SkippedLog = "Rewarded ad was skipped. The user should NOT be rewarded.";
    public const string MapSceneObject = "MapScene";
    public const float PickLockSeconds = 1f;

    /// <summary>Stored reward lives above this keep the full-lives prize out of the draw.</summary>
    public const int MaxStoredLivesForPrize = 9;

    /// <summary>What the full-lives prize is worth in lives.</summary>
    public const int FullLivesWorth = 5;

    public GameObject? DoubleButon;
    public Text? TitleText, GemsAmountText, GiftAmountText;
    /// <summary>
    /// True while the buttons are locked: Take sets it and AfterPick clears it after
    /// PickLockSeconds.
    /// </summary>
    public bool ButonEnable;
    public bool DoubleGifts;

    /// <summary>Coins of this box; the template's value stays for an arena box outside arenas 2 to 11.</summary>
    public int GemAmount = 50;
    public int GiftAmount;
    public int NodeCount;
    /// <summary>
    /// The sectors the draw took out, including those Excluded refused, so it can be longer than
    /// the number shown. It stays empty for a box that shows only coins.
    /// </summary>
    public List<int> rewardlist = [];
    public RewardBoxSector[] Sectors = [];
    public static RewardBox? instance;

    /// <summary>Prizes shown in this box.</summary>
    public int Shown { get; private set; }

    private REWARD_TYPE _kind;
    /// <summary>
    /// Ties a finished video to this box's own button; a video completed without it doubles
    /// nothing.
    /// </summary>
    private bool _videoAsked;
    /// <summary>
    /// Set once the coins are paid, so a video that ends later cannot raise the shown amount.
    /// </summary>
    private bool _coinTaken;
    /// <summary>
    /// Set by the first Finish and not cleared again; it blocks further picks, doubling and a
    /// second round of bookkeeping.
    /// </summary>
    private bool _closing;
    private readonly RewardedAdListener _rewarded;

    public REWARD_TYPE Kind => _kind;

    public RewardBox()
    {
        _rewarded = new RewardedAdListener(RewardedAdCompleted, RewardedAdSkipped);
    }

    public override void OnEnable() => _rewarded.Attach();

    /// <summary>
    /// Pairs with OnEnable, so a disabled box does not go on handling video results.
    /// </summary>
    public override void OnDisable() => _rewarded.Detach();

    public override void Start()
    {
        var config = Exists(Configuration.instance) ? Configuration.instance! : null;
        var core = Core;
        // Without a Configuration the kind is NONE, which takes the default amounts and has no
        // bookkeeping of its own in Finish.
        _kind = config?.rewardType ?? REWARD_TYPE.NONE;
        rewardlist.Clear();
        DoubleButon?.SetActive(false);
        if (TitleText is not null) TitleText.text = Language.TranslateWord(config?.GiftBoxTitle ?? "");

        var amounts = Amounts(_kind, config, PlayerPrefs.GetInt(ArenaNumberKey), GemAmount);
        GemAmount = amounts.Coins;
        GiftAmount = amounts.Picks;
        NodeCount = amounts.Prizes;
        // Picks left over in the save file belong to a box that went with its scene.
        if (core is not null && core.giftAmount != 0) core.SaveGiftAmount(0);

        foreach (var sector in Sectors) sector.RewardNode?.SetActive(false);
        rewardlist = [];
        // Counted at opening, before a prize is taken; kinds with a null counter raise none.
        if (amounts.Counter is not null) Configuration.SaveAchievement(amounts.Counter, 1);

        // These kinds skip the draw and show the coin prize whatever its weight.
        if (NodeCount == 1 && (_kind == REWARD_TYPE.RewardGems || _kind == REWARD_TYPE.ToyCollectionReward))
        {
            Show(CoinSector);
        }
        else
        {
            var life = Exists(NewLife.instance) ? NewLife.instance : null;
            foreach (var k in Draw(Weights(), NodeCount, rewardlist, k => Excluded(k, life))) Show(k);
        }

        // A box asks for no more picks than it shows.
        GiftAmount = Math.Min(GiftAmount, Shown);
        // Written after the cap by Shown, because AfterPick waits for this number of picks: with 3
        // picks stored and 2 prizes shown the box would not finish.
        PlayerPrefs.SetInt(GemAmountKey, GemAmount);
        PlayerPrefs.SetInt(GiftAmountKey, GiftAmount);
        PlayerPrefs.Save();
        if (GemsAmountText is not null) GemsAmountText.text = Count(GemAmount);
        if (GiftAmountText is not null) Language.StartGlobalTranslateWord(GiftAmountText, "Select gifts ", GiftAmount, "");
        // Nothing could be drawn: nothing to pick, so the box does not stay.
        if (Shown == 0) Finish();
    }

    private void Show(int k)
    {
        if (k < 0 || k >= Sectors.Length) return;
        Sectors[k].RewardNode?.SetActive(true);
        if (k == CoinSector) DoubleButon?.SetActive(true);
        Shown++;
    }

    private int[] Weights()
    {
        var weights = new int[Sectors.Length];
        for (var i = 0; i < Sectors.Length; i++) weights[i] = Sectors[i].Probability;
        return weights;
    }

    /// <summary>
    /// Both life prizes are refused under purchased unlimited lives; the full-lives prize is also
    /// refused from 10 stored lives on, as the limit of 9 itself is still allowed.
    /// </summary>
    private static bool Excluded(int k, NewLife? life)
    {
        if (life is null) return false;
        if (k == FullLivesSector && life.Rewardlives > MaxStoredLivesForPrize) return true;
        return life.unlimitedLifePurchased && (k == FullLivesSector || k == TimedLifeSector);
    }

    /// <summary>Coins, picks, prizes shown and the counter raised at opening for a kind of box.</summary>
    public readonly record struct BoxAmounts(int Coins, int Picks, int Prizes, string? Counter);

    public static BoxAmounts Amounts(REWARD_TYPE kind, Configuration? config, int arenaNumber, int templateCoins)
    {
        // Range leaves out its upper bound, so Box1's Range(5, 8) gives 5, 6 or 7 coins. These two
        // values are worked out for each kind, used or not.
        var giftCoins = config is null ? templateCoins : Random.Range(config.GiftGemsAmountMin, config.GiftGemsAmountMax);
        var rangePicks = config is null ? 1 : Random.Range(config.GiftAmountMin, config.GiftAmountMax);
        switch (kind)
        {
            case REWARD_TYPE.Box1: return new(Random.Range(5, 8), 1, 3, "ach_open5freeBox");
            case REWARD_TYPE.Box2: return new(Random.Range(10, 15), 2, 6, "ach_open5freeBox");
            case REWARD_TYPE.Box3: return new(Random.Range(15, 20), 3, 6, "ach_open5freeBox");
            case REWARD_TYPE.DailyGiftBox: return new(giftCoins, 1, 3, "ach_open10dailygift");
            case REWARD_TYPE.StarGiftBox: return new(giftCoins, 1, 3, "ach_Open5StarBox");
            case REWARD_TYPE.ScoreGiftBox: return new(giftCoins, 1, 3, "ach_Open5ScoreBox");
            case REWARD_TYPE.LevelGiftBox: return new(giftCoins, 1, 3, null);
            case REWARD_TYPE.StarChallengeGiftBox:
                // With 60 stars the coins run from 60 − 20 = 40 to 59.
                return new(ThirdBelow(config?.StarChallengeStarAmount ?? 0), 3, 6, "ach_win5starchallenge");
            case REWARD_TYPE.LevelChallengeGiftBox:
                return new(ThirdBelow(config?.GiftBoxGiftAmount ?? 0), 3, 6, "ach_win3levelchallenge");
            case REWARD_TYPE.MissionChallengeGiftBox: return new(Random.Range(30, 60), 3, 6, "ach_win5dailymissionchallenge");
            case REWARD_TYPE.ArenaGiftBox:
                var table = config?.GiftAmountText ?? [];
                // Arena 5 takes table[5]; an arena outside 2 to 11, or past the end of the table,
                // keeps the template's coins.
                var arenaCoins = arenaNumber >= 2 && arenaNumber <= 11 && arenaNumber < table.Length ? table[arenaNumber] : templateCoins;
                return new(arenaCoins, 1, 3, null);
            case REWARD_TYPE.EpisodeGiftBox: return new(giftCoins, rangePicks, 3, "ach_open3episodebox");
            case REWARD_TYPE.AchievementGiftBox: return new(Random.Range(30, 60), Random.Range(1, 4), 6, null);
            case REWARD_TYPE.RewardGems:
            case REWARD_TYPE.ToyCollectionReward: return new(giftCoins, 1, 1, null);
            default: return new(giftCoins, rangePicks, 3, null);
        }
    }

    // a − a/3 to a − 1.
    private static int ThirdBelow(int a) => Random.Range(a - a / 3, a);

    /// <summary>
    /// The sector a draw of <paramref name="r"/> lands on: the first whose running sum of weights reaches it.
    /// </summary>
    public static int Pick(IReadOnlyList<int> weights, int r)
    {
        // With weights 100, 0, 50 a draw of 100 gives sector 0 and 101 gives sector 2; a weight of
        // zero or less is passed over, and a draw above the total gives −1.
        var sum = 0;
        for (var k = 0; k < weights.Count; k++)
        {
            sum += Math.Max(0, weights[k]);
            if (weights[k] > 0 && sum >= r) return k;
        }
        return -1;
    }

    /// <summary>
    /// Draws up to <paramref name="count"/> distinct sectors by weight without putting a drawn one back; a drawn
    /// sector that <paramref name="excluded"/> refuses stays drawn but is not shown. Stops when nothing is left.
    /// </summary>
    public static List<int> Draw(IReadOnlyList<int> weights, int count, List<int> drawn, Func<int, bool> excluded)
    {
        var shown = new List<int>();
        var left = new int[weights.Count];
        // Works on a copy, so the caller's weights stay as they are; sectors already in drawn and
        // negative weights start at zero.
        for (var k = 0; k < weights.Count; k++) left[k] = drawn.Contains(k) ? 0 : Math.Max(0, weights[k]);
        // Each turn zeroes one positive weight, so the loop ends even when fewer than count
        // sectors can be shown.
        while (shown.Count < count)
        {
            var total = left.Sum();
            if (total <= 0) break;
            // 1 to total − 1, as the draws of the game go; a single unit left is drawn as it stands.
            var r = total > 1 ? Random.Range(1, total) : 1;
            // With eleven weights of 100, a draw of 250 falls in sector 2, where the running sum
            // reaches 300; the next total is then 1000.
            var k = Pick(left, r);
            if (k < 0) break;
            left[k] = 0;
            drawn.Add(k);
            // The refused sector is already out of the weights, so another one is drawn in its
            // place.
            if (excluded(k)) continue;
            shown.Add(k);
        }
        return shown;
    }

    // ----- picks -----

    public void p1() => Take(RowSector, "Reward_RowBooster", c => c.SaveRowBreaker(c.rowBreaker + 1));

    public void p2()
    {
        var doubled = DoubleGifts;
        Take(CoinSector, doubled ? "Reward_Double_Coin" : "Reward_Coin", c =>
        {
            var coins = PlayerPrefs.GetInt(GemAmountKey);
            c.SavePlayerCoin(c.playerCoin + (doubled ? 2 * coins : coins));
            _coinTaken = true;
            DoubleButon?.SetActive(false);
            Map()?.UpdateCoinAmountLabel();
        });
    }

    public void p3() => Take(BombSector, "Reward_beginBomb", c => c.SaveBeginBombBreaker(c.beginBombBreaker + 1));

    public void p4() => Take(FiveMovesSector, "Reward_BeginXbreaker", c => c.SaveBeginFiveMoves(c.beginFiveMoves + 1));

    public void p5() => Take(FullLivesSector, "Reward_MaxLife", _ => FullLives());

    public void p6() => Take(RainbowSector, "Reward_beginRainbow", c => c.SaveBeginRainbow(c.beginRainbow + 1));

    /// <summary>
    /// Twenty minutes; p8 and p9 give one and two hours from the same sector, so taking one uses up
    /// the sector for all three.
    /// </summary>
    public void p7() => Take(TimedLifeSector, "reward_20m_unlimited_life", _ => TimedLife(1200f));

    public void p8() => Take(TimedLifeSector, "reward_1h_unlimited_life", _ => TimedLife(3600f));

    public void p9() => Take(TimedLifeSector, "reward_2h_unlimited_life", _ => TimedLife(7200f));

    public void p10() => Take(MixerSector, "Reward_MixerBooster", c => c.SaveOvenBreaker(c.ovenBreaker + 1));

    public void p11() => Take(HunterSector, "Reward_ColorHunter", c => c.SaveRainbowBreaker(c.rainbowBreaker + 1));

    public void p12() => Take(SingleSector, "Reward_SingleBooster", c => c.SaveSingleBreaker(c.singleBreaker + 1));

    public void p13() => Take(ColumnSector, "Reward_ColumnBooster", c => c.SaveColumnBreaker(c.columnBreaker + 1));

    /// <summary>
    /// Does the shared work of a pick. The lock goes up before the grant, and hiding the node keeps
    /// the same prize from being taken twice; the pick is counted just before AfterPick reads the
    /// count.
    /// </summary>
    private void Take(int sector, string analyticsEvent, Action<CoreData> grant)
    {
        if (ButonEnable || _closing) return;
        // Only a prize this box shows can be taken.
        if (sector >= Sectors.Length || Sectors[sector].RewardNode is not { activeSelf: true }) return;
        var core = Core;
        if (core is null) return;
        ButonEnable = true;
        grant(core);
        PlatformServices.Analytics.CustomEvent(analyticsEvent);
        AudioManager.instance?.giftsound();
        Log.Info("Reward box prize taken: " + analyticsEvent);
        Sectors[sector].RewardNode?.SetActive(false);
        core.SaveGiftAmount(core.giftAmount + 1);
        StartCoroutine(AfterPick());
    }

    private static void FullLives()
    {
        if (!Exists(NewLife.instance)) return;
        var life = NewLife.instance!;
        var missing = life.maxLives - life.lives;
        // Lives that do not fit are stored: with 3 of 5 lives, 2 are missing and 5 − 2 = 3 go to
        // Rewardlives; with 0 of 5 none are left over.
        if (missing <= FullLivesWorth - 1) life.Rewardlives += FullLivesWorth - missing;
        life.lives = life.maxLives;
    }

    private static void TimedLife(float seconds)
    {
        if (Exists(NewLifeRewardTime.instance)) NewLifeRewardTime.instance!.StartRewardLife(seconds);
    }

    private IEnumerator AfterPick()
    {
        var core = Core;
        // Checked at once, so the last pick closes the box without waiting; only the unlocking is
        // delayed.
        if (core is not null && core.giftAmount >= PlayerPrefs.GetInt(GiftAmountKey)) Finish();
        yield return new WaitForSeconds(PickLockSeconds);
        ButonEnable = false;
    }

    // Closes the box and does its kind's bookkeeping.
    private void Finish()
    {
        if (_closing) return;
        _closing = true;
        GetComponent<Popup>()?.Close();
        var config = Exists(Configuration.instance) ? Configuration.instance : null;
        var core = Core;
        var map = Map();
        switch (_kind)
        {
            case REWARD_TYPE.ScoreGiftBox:
                core?.SavePlayerPuan(0);
                map?.UpdatePuanButon();
                map?.UpdateFinalScoreAmountLabel();
                map?.UpdateFinalScoreProgressBar();
                break;
            case REWARD_TYPE.StarGiftBox:
                core?.SavePlayerStars(0);
                map?.UpdateStarsButon();
                map?.UpdateFinalStarsAmountLabel();
                map?.UpdateFinalStarProgressBar();
                break;
            case REWARD_TYPE.DailyGiftBox:
                PlayerPrefs.SetInt(DailyGiftTakenKey, 1);
                PlayerPrefs.Save();
                break;
            case REWARD_TYPE.LevelGiftBox:
                if (core is not null)
                {
                    // Stored per level, so the gift of one opened level does not mark that of the
                    // next.
                    PlayerPrefs.SetInt(LevelGiftKey(core.openedLevel), 1);
                    PlayerPrefs.Save();
                }
                break;
            case REWARD_TYPE.StarChallengeGiftBox:
                // Clears the challenge only when it is on and the stars reach its target;
                // otherwise the stored progress stays.
                if (config is { StarChallenge: true } && PlayerPrefs.GetInt(UILevel.StarChallengeNumKey) >= config.StarChallengeStarAmount)
                {
                    PlayerPrefs.SetInt(UILevel.StarChallengeNumKey, 0);
                    PlayerPrefs.SetInt(UILevel.StarChallengeEnableKey, 0);
                    PlayerPrefs.SetInt(UILevel.StarChallengeTakenKey, 1);
                    PlayerPrefs.Save();
                    config.StarChallenge = false;
                }
                break;
            case REWARD_TYPE.LevelChallengeGiftBox:
                if (config is { GiftBox: true }) config.GiftBoxWinNum = 0;
                break;
            case REWARD_TYPE.MissionChallengeGiftBox:
                PlayerPrefs.SetInt(MissionTakenKey, 1);
                PlayerPrefs.Save();
                MissionChallenge.MissionReset();
                break;
        }
        // Start reads the kind from here, so it is cleared for a box opened without setting one.
        if (config is not null) config.rewardType = REWARD_TYPE.NONE;
        core?.SaveGiftAmount(0);
        AudioManager.instance?.CoinAddAudio();
    }

    /// <summary>"levelgift alindi" followed by the level.</summary>
    public static string LevelGiftKey(int level) => LevelGiftTakenKey + level.ToString(CultureInfo.InvariantCulture);

    // ----- double coins -----

    /// <summary>The double button: the box's own video.</summary>
    public void ShowRewardAds()
    {
        // Raised before the call, so a result that comes back during it still counts.
        _videoAsked = true;
        if (Exists(AdsManager.instance)) AdsManager.instance!.ShowReward();
        else PlatformServices.Ads.Show(AdFormat.Rewarded);
    }

    public void RewardedAdCompleted(AdNetwork network, string placement)
    {
        // Doubles only before the coins are taken. The label shows twice the amount while
        // GemAmount and the stored value stay single; p2 does the multiplying, so 12 stored coins
        // pay 24.
        if (_videoAsked && !_coinTaken && !_closing)
        {
            DoubleButon?.SetActive(false);
            DoubleGifts = true;
            if (CoinSector < Sectors.Length) Sectors[CoinSector].DoubleNode?.SetActive(true);
            if (GemsAmountText is not null) GemsAmountText.text = Count(2 * GemAmount);
            AudioManager.instance?.Star1Audio();
        }
        // Runs for each completion reported here, also one this box did not ask for: the next ad
        // is loaded and the watch counter goes up.
        _videoAsked = false;
        AdsManager.LoadReward();
        Configuration.SaveAchievement(WatchAdsCounter, 1);
    }

    public void RewardedAdSkipped(AdNetwork network, string placement)
    {
        _videoAsked = false;
        Log.Info(SkippedLog);
        AdsManager.LoadReward();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    public void ButtonPayAudio() { }

    public void GemsLabelUpdate() => Log.Info("ArenaModdegil");

    private static CoreData? Core => Exists(CoreData.instance) ? CoreData.instance : null;

    /// <summary>
    /// Gives null when no live map is found, so its callers skip the label updates.
    /// </summary>
    private static MapScene? Map()
    {
        var map = GameObject.Find(MapSceneObject)?.GetComponent<MapScene>();
        return Exists(map) ? map : null;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
