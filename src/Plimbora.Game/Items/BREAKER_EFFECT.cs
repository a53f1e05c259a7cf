namespace Plimbora.Game.Items;

/// <summary>The blast variant of a piece; each value is its position.</summary>
public enum BREAKER_EFFECT
{
    NORMAL,
    BIG_ROW_BREAKER,
    BIG_COLUMN_BREAKER,
    CROSS,
    CROSS_X_BREAKER,
    BOMB_X_BREAKER,
    BIG_BOMB_X_BREAKER,
    MED_BOMB_X_BREAKER,
    COLUMN_EFFECT,
    ROW_EFFECT,
    NONE,
}
