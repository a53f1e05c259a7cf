namespace Plimbora.Platform;

/// <summary>How a scroll view treats content pulled past its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>Moves freely.</summary>
    Unrestricted,

    /// <summary>Stretches past the edge with resistance and springs back on release.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}
