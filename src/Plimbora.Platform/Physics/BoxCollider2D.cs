namespace Plimbora.Platform;

/// <summary>A rectangle of <see cref="size"/> local units around <see cref="Collider2D.offset"/>; turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = transform.lossyScale;
        if (s.X == 0 || s.Y == 0) return false;
        var local = transform.InverseTransformPoint(new Vector3(point, 0));
        var dx = MathF.Abs(local.X - offset.X);
        var dy = MathF.Abs(local.Y - offset.Y);
        return dx <= MathF.Abs(size.X) / 2f && dy <= MathF.Abs(size.Y) / 2f;
    }
}
