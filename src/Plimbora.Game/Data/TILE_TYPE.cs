namespace Plimbora.Game.Data;

/// <summary>What a cell itself is. Only the two playable kinds hold a piece; every kind but NONE lets pieces pass.</summary>
public enum TILE_TYPE
{
    NONE,
    PASS_THROUGH,
    LIGHT_TILE,
    DARD_TILE,
}
