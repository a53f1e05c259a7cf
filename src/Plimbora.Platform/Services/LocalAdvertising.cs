using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>
/// The advertising stand-in. A load makes the placement ready a short time later; a show puts a stand-in
/// advertisement on screen (<see cref="Showing"/>) that the desktop draws with its countdown and close button,
/// or that finishes by itself on the next frame in <see cref="AutoComplete"/> mode (headless runs). The
/// completed and skipped events carry the network and placement and arrive on a later frame.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    public const string RemovedAdsRefusal = "Could not show interstitial ad: ads were disabled by RemoveAds().";

    private readonly Dictionary<(AdFormat, AdNetwork, string), float> _readyAt = new();
    private readonly List<BannerState> _banners = new();
    private bool? _adRemoved;

    public AdNetwork DefaultNetwork { get; init; } = AdNetwork.AdMob;

    /// <summary>Headless: a shown advertisement completes by itself on the next frame. The desktop turns it off.</summary>
    public bool AutoComplete { get; set; } = true;

    /// <summary>The full-screen advertisement on screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    public IReadOnlyList<BannerState> Banners => _banners;

    public event Action<AdNetwork, string>? InterstitialAdCompleted;

    public event Action<AdNetwork, string>? RewardedAdCompleted;

    public event Action<AdNetwork, string>? RewardedAdSkipped;

    // ----- full-screen advertisements -----

    public bool IsReady(AdFormat format) => IsReady(format, DefaultNetwork, AdPlacement.Default);

    public bool IsReady(AdFormat format, AdNetwork network, string placement)
        => _readyAt.TryGetValue((format, network, placement), out var at) && Time.unscaledTime >= at;

    public void Load(AdFormat format) => Load(format, DefaultNetwork, AdPlacement.Default);

    public void Load(AdFormat format, AdNetwork network, string placement)
        => _readyAt.TryAdd((format, network, placement), Time.unscaledTime + StandInSettings.AdLoadSeconds);

    public void Show(AdFormat format) => Show(format, DefaultNetwork, AdPlacement.Default);

    public void Show(AdFormat format, AdNetwork network, string placement)
    {
        if (format == AdFormat.Interstitial && IsAdRemoved)
        {
            Log.Info(RemovedAdsRefusal);
            return;
        }
        if (Showing is not null)
        {
            Log.Warn($"{format} ad on {network}/{placement} not shown: another advertisement is on screen");
            return;
        }
        if (!IsReady(format, network, placement))
        {
            Log.Info($"{format} ad on {network}/{placement} not shown: none is ready");
            return;
        }
        _readyAt.Remove((format, network, placement));
        var duration = format == AdFormat.Interstitial ? StandInSettings.InterstitialSeconds : StandInSettings.RewardedSeconds;
        var ad = new ShowingAd(format, network, placement, duration);
        Showing = ad;
        if (AutoComplete) Engine.Post(() => Finish(ad, completed: true));
    }

    /// <summary>The close button: refused while an interstitial still counts down; a rewarded one closed early is skipped.</summary>
    public bool Close()
    {
        if (Showing is not { CanClose: true } ad) return false;
        Finish(ad, completed: ad.Format == AdFormat.Interstitial || ad.CountdownDone);
        return true;
    }

    /// <summary>Ends the advertisement on screen as watched to the end.</summary>
    public void Complete()
    {
        if (Showing is { } ad) Finish(ad, completed: true);
    }

    /// <summary>Ends the advertisement on screen as skipped (an interstitial simply closes).</summary>
    public void Skip()
    {
        if (Showing is { } ad) Finish(ad, completed: false);
    }

    private void Finish(ShowingAd ad, bool completed)
    {
        if (!ReferenceEquals(Showing, ad)) return;
        Showing = null;
        var (network, placement) = (ad.Network, ad.Placement);
        if (ad.Format == AdFormat.Interstitial)
            Engine.Post(() => ServiceEvents.Raise(InterstitialAdCompleted, network, placement));
        else if (completed)
            Engine.Post(() => ServiceEvents.Raise(RewardedAdCompleted, network, placement));
        else
            Engine.Post(() => ServiceEvents.Raise(RewardedAdSkipped, network, placement));
    }

    // ----- banners -----

    public void ShowBanner(BannerPosition position, BannerSize size)
        => ShowBanner(DefaultNetwork, AdPlacement.Default, position, size);

    public void ShowBanner(AdNetwork network, string placement, BannerPosition position, BannerSize size)
    {
        HideBanner(network, placement);
        _banners.Add(new BannerState(network, placement, position, size));
    }

    public void HideBanner() => HideBanner(DefaultNetwork, AdPlacement.Default);

    public void HideBanner(AdNetwork network, string placement)
        => _banners.RemoveAll(b => b.Network == network && b.Placement == placement);

    // ----- ad removal -----

    public bool IsAdRemoved => _adRemoved ??= ServiceFile.Load(StandInSettings.AdsFileName, ReadRemoved)?.Removed ?? false;

    public void RemoveAds()
    {
        _adRemoved = true;
        ServiceFile.Save(StandInSettings.AdsFileName, new JsonObject { ["adRemoved"] = true });
        Log.Info("Advertisements removed: interstitials will be refused");
    }

    private static RemovedFlag ReadRemoved(JsonObject root)
        => new(root["adRemoved"]?.GetValue<bool>() ?? false);

    private sealed record RemovedFlag(bool Removed);
}
