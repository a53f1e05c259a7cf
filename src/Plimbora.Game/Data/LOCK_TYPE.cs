namespace Plimbora.Game.Data;

/// <summary>A lock over a cell's piece: the piece cannot move and the first hit takes the lock instead.</summary>
public enum LOCK_TYPE
{
    NONE,
    LOCK_1,
}
