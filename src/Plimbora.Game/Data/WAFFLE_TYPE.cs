namespace Plimbora.Game.Data;

/// <summary>Bubble layers over a cell; each destroy on the cell takes one level off.</summary>
public enum WAFFLE_TYPE
{
    NONE,
    WAFFLE_1,
    WAFFLE_2,
    WAFFLE_3,
}
