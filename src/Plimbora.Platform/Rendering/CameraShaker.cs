namespace Plimbora.Platform;

/// <summary>
/// Shakes the object it sits on (the camera) by offsets from its rest placement, recomputed every late update
/// from deterministic noise, and puts it back at rest when the last shake ends. Moving the camera while it
/// shakes moves the rest placement.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    public static readonly Vector3 DefaultPosInfluence = new(0.15f, 0.15f, 0.15f);
    public static readonly Vector3 DefaultRotInfluence = new(1f, 1f, 1f);

    private static CameraShaker? _instance;
    private readonly List<CameraShakeInstance> _shakes = new();
    private Vector3 _restPosition;
    private float _restRotation;
    private Vector3 _appliedPosition;
    private float _appliedRotation;
    private bool _applied;
    private int _started;

    /// <summary>The first shaker woken; null once its object is gone.</summary>
    public static CameraShaker? instance => Exists(_instance) ? _instance : null;

    /// <summary>Seed of the noise; each shake mixes it with its own number.</summary>
    public int seed { get; set; }

    public bool isShaking => _shakes.Count > 0;

    public IReadOnlyList<CameraShakeInstance> shakeInstances => _shakes;

    /// <summary>The placement the shakes are offsets from.</summary>
    public Vector3 restPosition => _applied ? _restPosition : transform.localPosition;

    public override void Awake()
    {
        if (instance is null) _instance = this;
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
        => ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime, DefaultPosInfluence, DefaultRotInfluence);

    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime, Vector3 posInfluence, Vector3 rotInfluence)
    {
        var shake = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, posInfluence, rotInfluence, SmoothNoise.Mix(seed, ++_started));
        _shakes.Add(shake);
        return shake;
    }

    /// <summary>Ends every shake; the camera is back at rest after this frame's late update.</summary>
    public void StopAll()
    {
        foreach (var s in _shakes) s.Stop();
    }

    public override void OnDisable()
    {
        _shakes.Clear();
        Restore();
    }

    public override void LateUpdate()
    {
        var t = transform;
        if (!_applied)
        {
            if (_shakes.Count == 0) return;
            _restPosition = t.localPosition;
            _restRotation = t.localEulerZ;
        }
        else
        {
            // Someone placed the camera since our last offset: that is the new rest.
            if (t.localPosition != _appliedPosition) _restPosition = t.localPosition;
            if (t.localEulerZ != _appliedRotation) _restRotation = t.localEulerZ;
        }

        var offset = Vector3.Zero;
        var turn = 0f;
        var dt = Time.deltaTime;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var (p, r) = _shakes[i].Advance(dt);
            if (_shakes[i].isFinished)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            offset += p;
            turn += r;
        }

        if (_shakes.Count == 0)
        {
            Restore();
            return;
        }
        _appliedPosition = _restPosition + offset;
        _appliedRotation = _restRotation + turn;
        t.localPosition = _appliedPosition;
        t.localEulerZ = _appliedRotation;
        _applied = true;
    }

    private void Restore()
    {
        if (!_applied) return;
        _applied = false;
        if (!IsAlive) return;
        var t = transform;
        // A placement made since our last offset is kept: it is the camera's new rest.
        if (t.localPosition == _appliedPosition) t.localPosition = _restPosition;
        if (t.localEulerZ == _appliedRotation) t.localEulerZ = _restRotation;
    }
}
