namespace Plimbora.Platform;

/// <summary>
/// The advertising service: interstitial and rewarded advertisements per network and placement, banners, and a
/// persistent ad-removed switch. Events arrive on a later frame, never inside the call.
/// </summary>
public interface IAdvertising
{
    /// <summary>The network used when none is named.</summary>
    AdNetwork DefaultNetwork { get; }

    /// <summary>Ready on the default network's default placement.</summary>
    bool IsReady(AdFormat format);

    bool IsReady(AdFormat format, AdNetwork network, string placement);

    void Load(AdFormat format);

    void Load(AdFormat format, AdNetwork network, string placement);

    void Show(AdFormat format);

    void Show(AdFormat format, AdNetwork network, string placement);

    /// <summary>A banner of the default network's default placement.</summary>
    void ShowBanner(BannerPosition position, BannerSize size);

    void ShowBanner(AdNetwork network, string placement, BannerPosition position, BannerSize size);

    void HideBanner();

    void HideBanner(AdNetwork network, string placement);

    /// <summary>Once set (and it stays set across runs) interstitials are refused; rewarded ones stay.</summary>
    bool IsAdRemoved { get; }

    void RemoveAds();

    event Action<AdNetwork, string>? InterstitialAdCompleted;

    event Action<AdNetwork, string>? RewardedAdCompleted;

    event Action<AdNetwork, string>? RewardedAdSkipped;
}
