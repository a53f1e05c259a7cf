namespace Plimbora.Platform;

/// <summary>A named state of an <see cref="Animator"/>: keyframed tracks, events, and whether it loops.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float _length;

    internal AnimatorState(string name, bool loop, float length)
    {
        this.name = name;
        this.loop = loop;
        _length = length;
    }

    public string name { get; }

    public bool loop { get; }

    /// <summary>Seconds of one run: the length it was given, else the time of its last key or event.</summary>
    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            var end = 0f;
            foreach (var t in _tracks)
                if (t.curve.length > 0) end = MathF.Max(end, t.curve[t.curve.length - 1].time);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimatorState AddTrack(AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _tracks.Add(new AnimationTrack(property, curve));
        return this;
    }

    public AnimatorState AddEvent(float time, string operation, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var i = 0;
        while (i < _events.Count && _events[i].time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, operation, argument));
        return this;
    }
}
