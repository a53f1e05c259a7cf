namespace Plimbora.Game.Services;

/// <summary>The network of rewarded slot B of the advertising manager's default order.</summary>
public enum REWARD_B
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
