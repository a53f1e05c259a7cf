namespace Plimbora.Game.Data;

/// <summary>
/// What a level target counts. Level files give codes 1 to 13; codes 11 to 13 mean ROCKET, TOYMINE and
/// ROCK_CANDY, so BIGBOMB and MEDBOMB never come from a file.
/// </summary>
public enum TARGET_TYPE
{
    NONE,
    SCORE,
    ITEM,
    BREAKABLE,
    WAFFLE,
    COLLECTIBLE,
    COLUMN_ROW_BREAKER,
    BOMB_BREAKER,
    X_BREAKER,
    LOCK,
    COLORCONE,
    BIGBOMB,
    MEDBOMB,
    ROCKET,
    TOYMINE,
    ROCK_CANDY,
}
