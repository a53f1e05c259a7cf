namespace Plimbora.Game.Services;

/// <summary>
/// A screen's pair of rewarded-video handlers, subscribed while the screen is enabled. It unsubscribes from the
/// service it subscribed to, so a disable without an enable (or a second disable) does nothing.
/// </summary>
public sealed class RewardedAdListener
{
    private readonly Action<AdNetwork, string> _completed;
    private readonly Action<AdNetwork, string> _skipped;
    private IAdvertising? _ads;

    public RewardedAdListener(Action<AdNetwork, string> completed, Action<AdNetwork, string> skipped)
    {
        _completed = completed;
        _skipped = skipped;
    }

    public void Attach()
    {
        _ads = PlatformServices.Ads;
        _ads.RewardedAdCompleted += _completed;
        _ads.RewardedAdSkipped += _skipped;
    }

    public void Detach()
    {
        if (_ads is null) return;
        _ads.RewardedAdCompleted -= _completed;
        _ads.RewardedAdSkipped -= _skipped;
        _ads = null;
    }
}
