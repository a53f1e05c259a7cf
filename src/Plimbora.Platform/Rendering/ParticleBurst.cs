namespace Plimbora.Platform;

/// <summary>
/// A one-shot burst of particles thrown out in every direction from the object's position, pulled down by
/// gravity, growing or shrinking and fading over their lifetime. The engine simulates them (seeded, so a run
/// repeats exactly, and without allocating once the buffer is big enough); the renderer only draws them.
/// The burst starts in the late update after <see cref="Play"/>, so an effect placed in the frame it is
/// activated starts where it was placed.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _live;
    private bool _pending;
    private int _plays;
    private uint _rng = 1;
    private string _sortingLayerName = SortingLayers.Default;

    public int count { get; set; } = 12;

    public string? sprite { get; set; }

    /// <summary>Each particle takes one of these colours (in turn from a seeded draw); white when empty.</summary>
    public Color[] colors { get; set; } = { Color.white };

    /// <summary>Alpha, relative to the particle's colour, reached at the end of its life.</summary>
    public float endAlpha { get; set; }

    public float speedMin { get; set; } = 2f;

    public float speedMax { get; set; } = 5f;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime { get; set; } = 0.6f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity { get; set; } = 9.8f;

    /// <summary>Size in world units at birth and at the end of life.</summary>
    public float startSize { get; set; } = 0.3f;

    public float endSize { get; set; } = 0.1f;

    /// <summary>Starts by itself whenever its object becomes active (how pooled effects fire).</summary>
    public bool playOnEnable { get; set; } = true;

    public int seed { get; set; }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.Default;
            sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    public int sortingLayerIndex { get; private set; }

    public int sortingOrder { get; set; }

    /// <summary>From <see cref="Play"/> until the last particle has died.</summary>
    public bool isPlaying => _pending || _live > 0;

    public int particleCount => _live;

    /// <summary>The particle buffer; only entries with <c>alive</c> set are drawn.</summary>
    public ReadOnlySpan<Particle> particles => _particles;

    public override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public override void OnDisable() => Clear();

    /// <summary>Starts a new burst (the old one, if still flying, is replaced).</summary>
    public void Play()
    {
        _pending = true;
    }

    public void Stop()
    {
        Clear();
    }

    private void Clear()
    {
        _pending = false;
        _live = 0;
        for (var i = 0; i < _particles.Length; i++) _particles[i].alive = false;
    }

    public override void LateUpdate()
    {
        if (_pending)
        {
            _pending = false;
            Emit();
            return;
        }
        if (_live > 0) Simulate(Time.deltaTime);
    }

    private void Emit()
    {
        var n = Math.Max(0, count);
        if (_particles.Length < n) _particles = new Particle[n];
        _rng = (uint)SmoothNoise.Mix(seed, ++_plays) | 1u;
        var origin = transform.position;
        var palette = colors;
        for (var i = 0; i < _particles.Length; i++)
        {
            if (i >= n)
            {
                _particles[i].alive = false;
                continue;
            }
            var angle = NextFloat() * MathF.Tau;
            var speed = speedMin + (speedMax - speedMin) * NextFloat();
            var (s, c) = MathF.SinCos(angle);
            _particles[i] = new Particle
            {
                position = new Vector2(origin.X, origin.Y),
                velocity = new Vector2(c * speed, s * speed),
                age = 0f,
                lifetime = lifetime,
                size = startSize,
                color = palette is { Length: > 0 } ? palette[(int)(NextFloat() * palette.Length) % palette.Length] : Color.white,
                alive = lifetime > 0,
            };
        }
        _live = lifetime > 0 ? n : 0;
    }

    private void Simulate(float dt)
    {
        var live = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p.alive = false;
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            var t = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * t;
            live++;
        }
        _live = live;
    }

    /// <summary>The colour a particle is drawn with now, its alpha faded toward <see cref="endAlpha"/>.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.lifetime > 0 ? Mathf.Clamp01(p.age / p.lifetime) : 1f;
        return p.color.WithAlpha(p.color.a * (1f + (endAlpha - 1f) * t));
    }

    private float NextFloat()
    {
        // xorshift32: tiny, fast and the same everywhere.
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) / (float)(1 << 24);
    }
}
