namespace Plimbora.Platform;

/// <summary>What an animator track writes on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>All three axes of the local scale at once.</summary>
    LocalScale,

    /// <summary>The alpha of every coloured component of the object and its children.</summary>
    Alpha,
}
