namespace Plimbora.Game.Services;

/// <summary>The network of interstitial slot B of the advertising manager's default order.</summary>
public enum INTER_B
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
