namespace Plimbora.Platform;

/// <summary>One world sprite (or particle) to draw this frame, in world units, centred on <see cref="position"/>.</summary>
public struct SpriteDraw
{
    public string sprite;
    public Vector3 position;

    /// <summary>Rotation about z in degrees, anticlockwise.</summary>
    public float rotation;

    /// <summary>The object's world scale; the drawn size is <see cref="size"/> times this.</summary>
    public Vector2 scale;

    /// <summary>Size in world units before <see cref="scale"/>.</summary>
    public Vector2 size;

    public bool flipX;
    public bool flipY;
    public Color color;
    public int renderLayer;
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Hierarchy order, the last tie-break.</summary>
    internal int sequence;

    public readonly Vector2 worldSize => new(size.X * scale.X, size.Y * scale.Y);
}
