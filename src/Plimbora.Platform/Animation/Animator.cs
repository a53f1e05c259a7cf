namespace Plimbora.Platform;

/// <summary>
/// Plays named states of keyframed tracks on its object. It advances in <c>LateUpdate</c>, after updates,
/// routines and tweens, so a state played during the frame takes effect in that frame and the animated
/// properties win over a tween of the same property. The default state (<see cref="defaultState"/>, else
/// the first one added) is entered by itself when nothing else has been played. A state that does not loop
/// holds its last pose and stays the current state once it ends; from then on the animator stops writing,
/// so other code may move the object. Disabling resets the animator: when enabled again it enters the
/// default state afresh unless a state is played first.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private AnimatorState? _current;
    private float _time;
    private bool _defaultEntered;

    /// <summary>The next advance also fires events sitting exactly at the start time.</summary>
    private bool _fresh;

    private bool _finished;

    /// <summary>Bumped on every play, so events stop firing once one of them switches state.</summary>
    private int _plays;

    /// <summary>Playback rate; 0 pauses.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state entered by itself; the first state added when not set.</summary>
    public string? defaultState { get; set; }

    public AnimatorState AddState(string stateName, bool loop = false, float length = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (Find(stateName) is not null) throw new InvalidOperationException($"Animator on {name} already has a state {stateName}.");
        var state = new AnimatorState(stateName, loop, length);
        _states.Add(state);
        return state;
    }

    public bool HasState(string stateName) => Find(stateName) is not null;

    /// <summary>
    /// Plays a state from a share (0..1) of its length, restarting it if it is the current one. An unknown
    /// state is logged and the current one carries on. There is one layer; 0 and −1 both name it.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer is not 0 and not -1)
        {
            Log.Warn($"Animator on {name} has no layer {layer}");
            return;
        }
        var state = Find(stateName);
        if (state is null)
        {
            Log.Warn($"Animator on {name} has no state {stateName}");
            return;
        }
        Enter(state, Mathf.Clamp01(normalizedTime));
    }

    public string? CurrentStateName
    {
        get
        {
            EnterDefaultIfIdle();
            return _current?.name;
        }
    }

    public bool IsInState(string stateName, int layer = 0)
        => layer is 0 or -1 && CurrentStateName == stateName;

    /// <summary>Share of the current state's length played so far (within the current cycle of a loop).</summary>
    public float normalizedTime
    {
        get
        {
            EnterDefaultIfIdle();
            if (_current is null) return 0f;
            var length = _current.length;
            return length <= 0f ? 1f : _time / length;
        }
    }

    public override void LateUpdate()
    {
        EnterDefaultIfIdle();
        var state = _current;
        if (state is null || _finished) return;

        var length = state.length;
        var from = _time;
        var to = from + Time.deltaTime * MathF.Max(0f, speed);
        var includeFrom = _fresh;
        _fresh = false;
        var plays = _plays;

        if (state.loop && length > 0f && to >= length)
        {
            _time = to % length;
            Sample(state, _time);
            if (!Fire(state, from, length, includeFrom, plays)) return;
            Fire(state, 0f, _time, true, plays);
            return;
        }
        if (!state.loop && to >= length)
        {
            to = length;
            _finished = true;
        }
        _time = to;
        Sample(state, _time);
        Fire(state, from, to, includeFrom, plays);
    }

    public override void OnDisable()
    {
        _current = null;
        _defaultEntered = false;
    }

    private void Enter(AnimatorState state, float normalized)
    {
        _current = state;
        _time = normalized * state.length;
        _fresh = true;
        _finished = false;
        _defaultEntered = true;
        _plays++;
    }

    private void EnterDefaultIfIdle()
    {
        if (_current is not null || _defaultEntered || !isActiveAndEnabled) return;
        _defaultEntered = true;
        var state = defaultState is null ? (_states.Count > 0 ? _states[0] : null) : Find(defaultState);
        if (state is not null) Enter(state, 0f);
    }

    private AnimatorState? Find(string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) return s;
        return null;
    }

    private void Sample(AnimatorState state, float time)
    {
        var t = transform;
        var tracks = state.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var v = track.curve.Evaluate(time);
            switch (track.property)
            {
                case AnimatedProperty.LocalPositionX: t.localPosition = t.localPosition with { X = v }; break;
                case AnimatedProperty.LocalPositionY: t.localPosition = t.localPosition with { Y = v }; break;
                case AnimatedProperty.LocalPositionZ: t.localPosition = t.localPosition with { Z = v }; break;
                case AnimatedProperty.LocalScaleX: t.localScale = t.localScale with { X = v }; break;
                case AnimatedProperty.LocalScaleY: t.localScale = t.localScale with { Y = v }; break;
                case AnimatedProperty.LocalScaleZ: t.localScale = t.localScale with { Z = v }; break;
                case AnimatedProperty.LocalScale: t.localScale = new Vector3(v, v, v); break;
                case AnimatedProperty.Alpha: SetAlpha(gameObject, v); break;
            }
        }
    }

    private static void SetAlpha(GameObject go, float alpha)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IHasColor c && components[i].IsAlive) c.color = c.color.WithAlpha(alpha);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].IsAlive) SetAlpha(children[i].gameObject, alpha);
    }

    /// <summary>Fires the events between the two times; false once an event has played another state.</summary>
    private bool Fire(AnimatorState state, float from, float to, bool includeFrom, int plays)
    {
        var events = state.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time > to) break;
            if (e.time < from || (e.time == from && !includeFrom)) continue;
            try
            {
                gameObject.SendMessage(e.operation, e.argument);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event {e.operation} on {name} failed: {ex}");
            }
            if (_plays != plays || !IsAlive) return false;
        }
        return true;
    }
}
