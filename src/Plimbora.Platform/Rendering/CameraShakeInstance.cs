namespace Plimbora.Platform;

/// <summary>
/// One shake: fades in to full strength, then straight out again, wandering along smooth noise whose speed
/// is the roughness.
/// </summary>
public sealed class CameraShakeInstance
{
    private readonly int _seed;
    private float _tick;
    private bool _fadingIn;

    internal CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, Vector3 posInfluence, Vector3 rotInfluence, int seed)
    {
        this.magnitude = magnitude;
        this.roughness = roughness;
        this.fadeInTime = fadeInTime;
        this.fadeOutTime = fadeOutTime;
        this.posInfluence = posInfluence;
        this.rotInfluence = rotInfluence;
        _seed = seed;
        // Start somewhere along the noise so two shakes started together differ.
        _tick = (SmoothNoise.Hash(0, seed) + 1f) * 500f;
        _fadingIn = fadeInTime > 0;
        currentFade = _fadingIn ? 0f : 1f;
    }

    public float magnitude { get; }
    public float roughness { get; }
    public float fadeInTime { get; }
    public float fadeOutTime { get; }
    public Vector3 posInfluence { get; }
    public Vector3 rotInfluence { get; }

    /// <summary>Strength from 0 to 1 of the fade.</summary>
    public float currentFade { get; private set; }

    public bool isFinished { get; private set; }

    /// <summary>Ends the shake at once.</summary>
    public void Stop() => isFinished = true;

    /// <summary>Advances the shake; returns the position offset and the rotation offset about z in degrees.</summary>
    internal (Vector3 position, float rotation) Advance(float dt)
    {
        if (isFinished) return (Vector3.Zero, 0f);
        if (_fadingIn)
        {
            currentFade += dt / fadeInTime;
            if (currentFade >= 1f)
            {
                currentFade = 1f;
                _fadingIn = false;
            }
        }
        else
        {
            currentFade = fadeOutTime > 0 ? currentFade - dt / fadeOutTime : 0f;
            if (currentFade <= 0f)
            {
                currentFade = 0f;
                isFinished = true;
                return (Vector3.Zero, 0f);
            }
        }
        _tick += dt * roughness;
        var amount = magnitude * currentFade;
        var n = new Vector3(
            SmoothNoise.Sample(_tick, _seed),
            SmoothNoise.Sample(_tick, _seed + 1),
            SmoothNoise.Sample(_tick, _seed + 2));
        return (n * amount * posInfluence, SmoothNoise.Sample(_tick, _seed + 3) * amount * rotInfluence.Z);
    }
}
