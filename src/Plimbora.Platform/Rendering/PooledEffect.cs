namespace Plimbora.Platform;

/// <summary>
/// Marks an instance owned by an <see cref="EffectPool"/> and sends it back (deactivates it) when its effect
/// ends: when every particle burst in it has finished, or after <see cref="duration"/> seconds when it has no
/// bursts. An effect with neither stays out until the game deactivates it.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private float _elapsed;

    public EffectPool? pool { get; internal set; }

    public string path { get; internal set; } = "";

    /// <summary>Seconds the effect stays out when it has no particle bursts; 0 = until deactivated.</summary>
    public float duration { get; set; }

    public override void Awake() => _bursts = GetComponentsInChildren<ParticleBurst>(true);

    public override void OnEnable() => _elapsed = 0f;

    public override void LateUpdate()
    {
        _elapsed += Time.deltaTime;
        if (_bursts.Length > 0)
        {
            foreach (var b in _bursts)
                if (b.IsAlive && b.isPlaying) return;
            gameObject.SetActive(false);
        }
        else if (duration > 0 && _elapsed + Time.TimeEpsilon >= duration)
        {
            gameObject.SetActive(false);
        }
    }
}
