namespace Plimbora.Platform;

/// <summary>
/// A value over time through keys, joined by cubic Hermite segments; before the first key and after the last
/// it holds their values. Keys added by time and value get smooth tangents that follow their neighbours.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    /// <summary>Whether a key's tangents are worked out from its neighbours (rather than given).</summary>
    private readonly List<bool> _smooth = new();

    public AnimationCurve() { }

    /// <summary>A curve of keys with the tangents they carry.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public int length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A copy of the keys, in time order.</summary>
    public Keyframe[] keys => _keys.ToArray();

    /// <summary>
    /// Adds a key with smooth tangents: the slope between its neighbours, flat where it is a peak or a dip (so
    /// the curve does not overshoot it), the slope of its one segment at either end. The neighbours' smooth
    /// tangents follow. Returns the key's index, or −1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        var i = Insert(new Keyframe(time, value), smooth: true);
        if (i < 0) return i;
        for (var j = Math.Max(0, i - 1); j <= Math.Min(_keys.Count - 1, i + 1); j++)
            if (_smooth[j]) SmoothTangents(j);
        return i;
    }

    /// <summary>Adds a key with its own tangents. Returns its index, or −1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var i = Insert(key, smooth: false);
        if (i < 0) return i;
        if (i > 0 && _smooth[i - 1]) SmoothTangents(i - 1);
        if (i + 1 < _keys.Count && _smooth[i + 1]) SmoothTangents(i + 1);
        return i;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        var first = _keys[0];
        if (n == 1 || time <= first.time) return first.value;
        var last = _keys[n - 1];
        if (time >= last.time) return last.value;

        // The segment whose start is the last key at or before the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        var span = b.time - a.time;
        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
             + (s3 - 2f * s2 + s) * span * a.outTangent
             + (-2f * s3 + 3f * s2) * b.value
             + (s3 - s2) * span * b.inTangent;
    }

    /// <summary>A straight line from one key to the other.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From one key to the other, leaving and arriving flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    private int Insert(Keyframe key, bool smooth)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].time < key.time) i++;
        if (i < _keys.Count && _keys[i].time == key.time) return -1;
        _keys.Insert(i, key);
        _smooth.Insert(i, smooth);
        return i;
    }

    private void SmoothTangents(int i)
    {
        var k = _keys[i];
        var n = _keys.Count;
        float tangent;
        if (n == 1) tangent = 0f;
        else if (i == 0) tangent = Slope(_keys[0], _keys[1]);
        else if (i == n - 1) tangent = Slope(_keys[n - 2], _keys[n - 1]);
        else
        {
            var before = _keys[i - 1];
            var after = _keys[i + 1];
            var rises = k.value - before.value;
            var risesAfter = after.value - k.value;
            tangent = rises * risesAfter <= 0f ? 0f : Slope(before, after);
        }
        _keys[i] = k with { inTangent = tangent, outTangent = tangent };
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.value - a.value) / (b.time - a.time);
}
