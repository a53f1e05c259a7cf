namespace Plimbora.Game.Services;

/// <summary>The network of rewarded slot A of the advertising manager's default order.</summary>
public enum REWARD_A
{
    NONE,
    ADMOB,
    VIDNET,
    CHR,
}
