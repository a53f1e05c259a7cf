namespace Plimbora.Game.Services;

/// <summary>The network of interstitial slot C of the advertising manager's default order.</summary>
public enum INTER_C
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
