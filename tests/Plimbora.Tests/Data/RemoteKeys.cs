/*
 * Gives the tests a typed table of the remote settings to hold against the shipped settings file.
 * Small helpers build the entries with their kind, and Floors adds four families of eight
 * switches. RemoteConfigTests compares the names in sequence, so an entry moved, added or dropped
 * here must be matched in that file.
 */
namespace Plimbora.Tests.Data;

/// <summary>The remote settings in the order they are applied, with their type and the field each one sets.</summary>
internal static class RemoteKeys
{
    public enum Kind { Int, Bool, Float, Text }

    public readonly record struct Key(string Name, Kind Kind, string Field);

    /// <summary>
    /// Without a field argument the field takes the key's own name, as for FirstGoMap;
    /// LiferecoveryCostPerLife passes recoveryCostPerLife instead.
    /// </summary>
    private static Key I(string name, string? field = null) => new(name, Kind.Int, field ?? name);
    private static Key B(string name, string? field = null) => new(name, Kind.Bool, field ?? name);
    private static Key F(string name, string field) => new(name, Kind.Float, field);
    private static Key T(string name) => new(name, Kind.Text, name);

    /// <summary>Fields of the balancer rather than of the settings object.</summary>
    public const string AiLive = "AI.AILive";
    public const string AiSimplicity = "AI.Simplicity";

    public static readonly Key[] All =
    [
        I("FirstGoMap"), B("Tutorial"), B("GiftWheelEvent"), B("GemboxEvent"), B("DailyGiftEvent"),
        B("LevelChallengeEvent"), B("StarChallengeEvent"), B("MissionChallengeEvent"), B("LevelBoxEvent"),
        B("EpisodeBoxEvent"), B("MediationInter"), B("MediationReward"), I("InterAdsKey"), I("RewardAdsKey"),
        B("AdmobAdsInter"), B("AdmobAdsReward"), B("AdmobAdsBanner"), B("VidnetAdsReward"), B("VidnetAdsInter"),
        I("ShowAdsEvery"), I("FirstShowAds"), B("ChrAdsReward"), B("ChrAdsInter"), T("MessageBoardTitle"),
        T("MessageBoardInfo"), B("MessagePopup"), B("AILive", AiLive), F("AISimplicity", AiSimplicity),
        B("AIBoostersCorrection", "BoostersCorrection"), B("AIOfflinePunishment", "OfflinePunishment"),
        B("LifeDailyRewardTimeLive", "DailyRewardTimeLive"), F("LifeDailyRewardTime", "DailyRewardTime"),
        F("LifeReplenishTime", "lifeReplenishTime"), I("LiferecoveryCostPerLife", "recoveryCostPerLife"),
        .. Floors("AdmobInterFloor"), .. Floors("AdmobRewardFloor"), .. Floors("VidnetInterFloor"), .. Floors("VidnetRewardFloor"),
        B("Promo0"), B("Promo1"), B("Promo2"),
    ];

    /// <summary>
    /// Each prefix gives eight Bool keys, for instance AdmobInterFloorA to AdmobInterFloorH, so the
    /// four prefixes supply 32 of the 69 entries.
    /// </summary>
    private static IEnumerable<Key> Floors(string prefix) => "ABCDEFGH".Select(c => B(prefix + c));
}
