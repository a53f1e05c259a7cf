namespace Plimbora.Game.Board;

/// <summary>The board's state; taps are taken only in <see cref="WAITING_USER_SWAP"/>.</summary>
public enum GAME_STATE
{
    PREPARING_LEVEL,
    WAITING_USER_SWAP,
    PRE_WIN_AUTO_PLAYING,
    OPENING_POPUP,
    NO_MATCHES_REGENERATING,
    DESTROYING_ITEMS,
}

/// <summary>The axis the group search tries first.</summary>
public enum FIND_DIRECTION
{
    NONE,
    ROW,
    COLUMN,
}

/// <summary>Declared with the board; taps never use it.</summary>
public enum SWAP_DIRECTION
{
    NONE,
    TOP,
    RIGHT,
    BOTTOM,
    LEFT,
}

/// <summary>Whether a lesson touch is held.</summary>
public enum StateHelp
{
    None,
    Dragging,
}

/// <summary>Kinds of in-level and pre-level boosters.</summary>
public enum BOOSTER_TYPE
{
    NONE,
    SINGLE_BREAKER,
    COLUMN_BREAKER,
    ROW_BREAKER,
    RAINBOW_BREAKER,
    OVEN_BREAKER,
    BEGIN_FIVE_MOVES,
    BEGIN_RAINBOW_BREAKER,
    BEGIN_BOMB_BREAKER,
}
