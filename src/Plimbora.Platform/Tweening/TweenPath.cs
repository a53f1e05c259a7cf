namespace Plimbora.Platform.Tweening;

/// <summary>
/// A smooth curve through a tween's path points (Catmull-Rom), the object's start position first. Progress is
/// shared out by the length of each leg so the speed stays even. The buffers are kept for reuse.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = new Vector3[8];
    private float[] _ends = new float[8];
    private int _count;

    public float Length { get; private set; }

    /// <summary>Keeps the points after the start slot; the start is filled in when the tween starts.</summary>
    public void SetWaypoints(Vector3[] waypoints)
    {
        _count = waypoints.Length + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _ends = new float[_count];
        }
        Array.Copy(waypoints, 0, _points, 1, waypoints.Length);
    }

    public Vector3 End => _points[_count - 1];

    public void Begin(Vector3 start)
    {
        _points[0] = start;
        var total = 0f;
        _ends[0] = 0f;
        for (var i = 1; i < _count; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _ends[i] = total;
        }
        Length = total;
    }

    public Vector3 Evaluate(float progress)
    {
        if (progress <= 0f || Length <= 0f) return progress <= 0f ? _points[0] : End;
        if (progress >= 1f) return End;
        var along = progress * Length;
        var leg = 1;
        while (leg < _count - 1 && _ends[leg] < along) leg++;
        var legLength = _ends[leg] - _ends[leg - 1];
        var u = legLength <= 0f ? 1f : (along - _ends[leg - 1]) / legLength;
        var p1 = _points[leg - 1];
        var p2 = _points[leg];
        // Past either end the curve continues straight, so the first and last legs do not bulge.
        var p0 = leg >= 2 ? _points[leg - 2] : 2f * p1 - p2;
        var p3 = leg + 1 < _count ? _points[leg + 1] : 2f * p2 - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    public void Clear() => _count = 0;
}
