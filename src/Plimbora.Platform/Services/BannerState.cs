namespace Plimbora.Platform;

/// <summary>A banner on screen (the desktop renderer draws the stand-in).</summary>
public sealed record BannerState(AdNetwork Network, string Placement, BannerPosition Position, BannerSize Size);
