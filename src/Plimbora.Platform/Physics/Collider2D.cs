namespace Plimbora.Platform;

/// <summary>A 2D shape for point queries, placed in its object's local space and carried into the world by its transform.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Whether the world point lies inside (edges included).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var w = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(w.X, w.Y);
        }
    }
}
