namespace Plimbora.Platform;

/// <summary>
/// The full-screen advertisement on screen: what the desktop renderer draws (kind, network, placement, the
/// countdown and whether the close button works). The countdown runs on unscaled time.
/// </summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdFormat format, AdNetwork network, string placement, float duration)
    {
        Format = format;
        Network = network;
        Placement = placement;
        Duration = duration;
        StartedAt = Time.unscaledTime;
    }

    public AdFormat Format { get; }

    public AdNetwork Network { get; }

    public string Placement { get; }

    public float Duration { get; }

    internal float StartedAt { get; }

    public float SecondsLeft => Math.Max(0f, Duration - (Time.unscaledTime - StartedAt));

    public bool CountdownDone => SecondsLeft <= 0f;

    /// <summary>An interstitial closes once its countdown is over; a rewarded one at any time (early means skipped).</summary>
    public bool CanClose => Format == AdFormat.Rewarded || CountdownDone;
}
