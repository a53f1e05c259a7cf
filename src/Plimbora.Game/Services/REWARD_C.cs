namespace Plimbora.Game.Services;

/// <summary>The network of rewarded slot C of the advertising manager's default order.</summary>
public enum REWARD_C
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
