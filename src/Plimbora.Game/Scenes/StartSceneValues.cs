using Plimbora.Game.Data;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The values the start scene stores on its long-lived settings and progress objects, in one place. The start
/// scene's builder applies them right after adding the components, before their first frame; the remote
/// settings then overwrite their own keys when a fetch completes.
/// </summary>
public static class StartSceneValues
{
    public const int LevelCount = 500;
    public const int EpisodeCount = 20;
    public const int LevelsPerEpisode = LevelCount / EpisodeCount;

    /// <summary>Arena steps 0 to 11; step tables are read up to index 11.</summary>
    public const int ArenaSteps = 12;

    public static readonly string[] EpisodeNames =
    [
        "Toy Box Town", "Marble Meadow", "Brick Bay", "Yo-yo Valley", "Kite Cliffs",
        "Puzzle Pier", "Teddy Woods", "Spinning Top Springs", "Rocking Horse Ranch", "Domino Dunes",
        "Jigsaw Jungle", "Tin Soldier Fort", "Balloon Heights", "Jack-in-the-Box Canyon", "Paper Boat Lagoon",
        "Clockwork Castle", "Rubber Duck Reef", "Windmill Hills", "Music Box Mountains", "Starlight Attic",
    ];

    public static void Apply(Configuration c)
    {
        ApplyEdition(c);
        ApplySwitches(c);
        ApplyTimings(c);
        ApplyEconomy(c);
        ApplyBoxesAndEvents(c);
        ApplyLevelsAndEpisodes(c);
        ApplyArena(c);
    }

    /// <summary>Starting progress of a new install: coins for a first booster package, and one of each booster to try.</summary>
    public static void Apply(CoreData d)
    {
        d.playerCoin = 200;
        d.openedLevel = 1;
        d.playerStars = 0;
        d.playerPuan = 0;
        d.giftAmount = 0;
        d.toplamScore = 0;
        d.singleBreaker = 1;
        d.rowBreaker = 1;
        d.columnBreaker = 1;
        d.rainbowBreaker = 1;
        d.ovenBreaker = 1;
        d.beginFiveMoves = 1;
        d.beginRainbow = 1;
        d.beginBombBreaker = 1;
    }

    private static void ApplyEdition(Configuration c)
    {
        c.Zorvb = true;
        c.Dazzw = false;
        c.Glintz = false;
        c.Quimfa = false;
        c.Treloq = false;
        c.Amazon = false;
        c.Lang = "EN";
        c.CurrentScene = CURRENT_SCENE.MENU;
        c.rewardType = REWARD_TYPE.NONE;
    }

    private static void ApplySwitches(Configuration c)
    {
        // Until the first fetch completes the game runs as the remote settings normally set it.
        c.Tutorial = true;
        c.showHint = true;
        c.Bildirim = true;
        c.GameServices = true;
        c.NoSleep = true;
        // No cross-promotion window is built, so none may be asked for.
        c.MoreGames = false;
        c.StarChallengeEvent = true;
        c.MissionChallengeEvent = true;
        c.LevelChallengeEvent = true;
        c.DailyGiftEvent = true;
        c.GiftWheelEvent = true;
        c.GemboxEvent = true;
        c.LevelBoxEvent = true;
        c.EpisodeBoxEvent = true;
        c.OfflinePunishment = true;
        c.BoostersCorrection = true;
        c.LevelBeginReward = true;
        c.GamePlayReward = true;
        c.LifePopupReward = true;
        c.MoreMovesReward = true;
        c.LimitedMoreMovesReward = true;
        c.DoubleStarReward = true;
        c.DoubleScoreReward = true;
        c.MediationInter = true;
        c.MediationReward = true;
        c.AdmobAdsInter = true;
        c.AdmobAdsReward = true;
        c.AdmobAdsBanner = true;
        c.VidnetAdsInter = true;
        c.VidnetAdsReward = true;
        c.ChrAdsInter = true;
        c.ChrAdsReward = true;
        // No interstitial before level 8, then one every third level started.
        c.FirstShowAds = 8;
        c.ShowAdsEvery = 3;
        c.FirstGoMap = 3;
        c.ShowRateUsEvery = 25;
        c.DailyRewardTimeLive = true;
    }

    private static void ApplyTimings(Configuration c)
    {
        // Brisk play: a flight of n icons takes about 0.4 × (0.05 n + 1.2) s, so a big group lands inside a second.
        c.swapTime = 0.05f;
        // A piece closes in a fifth of a second, short enough that a cascade reads as one motion.
        c.destroyTime = 0.2f;
        // Added to every fall (distance / 9.6 s on top), so a one-cell drop settles in about a quarter second.
        c.dropTime = 0.15f;
        // A new special piece pops up quickly but visibly, so the player sees what the group made.
        c.changingTime = 0.3f;
        c.hintDelay = 5f;
        c.destroyDelay = 0.1f;
        // A piece is worth 10 per wave; the pre-win bonus pays double to reward moves left over.
        c.scoreItem = 10;
        c.finishedScoreItem = 20;
        c.encouragingPopup = 4;
        c.DailyRewardTime = 1800f;
        c.WinChallengeRewardTime = 1800f;
    }

    private static void ApplyEconomy(Configuration c)
    {
        // A win pays 10 to 30 coins, so a package of three boosters costs about five good wins.
        c.bonus1Star = 10;
        c.bonus2Star = 20;
        c.bonus3Star = 30;
        c.package1Amount = 3;
        c.package2Amount = 6;
        c.singleBreakerCost1 = 120; c.singleBreakerCost2 = 210;
        c.rowBreakerCost1 = 150; c.rowBreakerCost2 = 270;
        c.columnBreakerCost1 = 150; c.columnBreakerCost2 = 270;
        c.rainbowBreakerCost1 = 210; c.rainbowBreakerCost2 = 380;
        c.ovenBreakerCost1 = 180; c.ovenBreakerCost2 = 320;
        c.beginFiveMovesCost1 = 120; c.beginFiveMovesCost2 = 210;
        c.beginRainbowCost1 = 210; c.beginRainbowCost2 = 380;
        c.beginBombBreakerCost1 = 150; c.beginBombBreakerCost2 = 270;
        c.beginFiveMovesLevel = 10;
        c.beginBombBreakerLevel = 12;
        c.beginRainbowLevel = 16;
        c.keepPlayingCost = 90;
        c.skipLevelCost = 150;
        c.recoveryCostPerLife = 50;
        c.watchVideoCoin = 20;
        c.product1Price = 0.99f; c.product1Coin = 60;
        c.product2Price = 4.99f; c.product2Coin = 600;
        c.product3Price = 9.99f; c.product3Coin = 1200;
        c.product4Price = 17.99f; c.product4Coin = 2500;
        c.product5Price = 32.99f; c.product5Coin = 5200;
    }

    private static void ApplyBoxesAndEvents(Configuration c)
    {
        // About ten wins fill the star box and about six the score box at typical level scores.
        c.StarBoxFullAmount = 25;
        c.ScoreBoxFullAmount = 25000;
        // Reward-box coins 10 to 50 (upper bound excluded), one to three picks.
        c.GiftGemsAmountMin = 10;
        c.GiftGemsAmountMax = 51;
        c.GiftAmountMin = 1;
        c.GiftAmountMax = 3;
        c.ShowLevelBoxEvery = 10;
        c.LevelBoxGiftAmount = 50;
        c.GiftBoxGiftAmount = 100;
        c.StarChallengeStarAmount = 30;
        c.StarChallengeGiftAmount = 100;
        c.gemboxMinAmount = 200;
        c.gemboxEveryLevelBonusAmount = 20;
        c.gemboxMaxAmount = 1000;
        c.GemboxActive = true;
        c.GemboxDeactive = false;
        c.reenable = 10;
        // The level challenge draws its level by wins so far, 0 up to the wins it requires.
        var steps = c.GiftBoxRequiredWinLevel + 1;
        c.LevelGiftBoxRangeA = new int[steps];
        c.LevelGiftBoxRangeB = new int[steps];
        for (var k = 0; k < steps; k++)
        {
            c.LevelGiftBoxRangeA[k] = 20 + 20 * k;
            c.LevelGiftBoxRangeB[k] = 40 + 20 * k;
        }
    }

    private static void ApplyLevelsAndEpisodes(Configuration c)
    {
        c.maxLevel = LevelCount;
        c.EpisodemaxLevel = LevelCount;
        c.episode = EpisodeCount;
        // Entry 0 is 0, so the sum of entries 0 to an episode number is that episode's last level.
        c.EpisodesRange = new int[EpisodeCount + 1];
        Array.Fill(c.EpisodesRange, LevelsPerEpisode, 1, EpisodeCount);
        // Titles are read by episode number, so entry 0 stays empty.
        c.EpisodesLabel = new string[EpisodeCount + 1];
        c.EpisodesLabel[0] = "";
        EpisodeNames.CopyTo(c.EpisodesLabel, 1);
    }

    private static void ApplyArena(Configuration c)
    {
        // This edition has no arena stake, so the loss popup hides the arena-star panel.
        c.ArenaModePlayEnable = true;
        c.ArenaWinCoinsMin = 1;
        c.ArenaWinCoinsMax = 4;
        c.ArenaLoseCoinsMin = 1;
        c.ArenaLoseCoinsMax = 4;
        c.GerekliStarText = [0, 0, 10, 25, 45, 70, 100, 140, 190, 250, 320, 400];
        c.GiftAmountText = [0, 0, 50, 75, 100, 125, 150, 200, 250, 300, 400, 500];
        c.LevelArenaRangeA = new int[ArenaSteps];
        c.LevelArenaRangeB = new int[ArenaSteps];
        for (var k = 0; k < ArenaSteps; k++)
        {
            c.LevelArenaRangeA[k] = 5 + 40 * k;
            c.LevelArenaRangeB[k] = 45 + 40 * k;
        }
    }
}
