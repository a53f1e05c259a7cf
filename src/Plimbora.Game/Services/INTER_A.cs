namespace Plimbora.Game.Services;

/// <summary>The network of interstitial slot A of the advertising manager's default order.</summary>
public enum INTER_A
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
