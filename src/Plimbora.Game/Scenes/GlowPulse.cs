namespace Plimbora.Game.Scenes;

/// <summary>Breathes its sprite's opacity while shown, so a glow draws the eye without hiding what it rings.</summary>
public sealed class GlowPulse : Behaviour
{
    public float periodSeconds = 0.9f;
    public float minAlpha = 0.7f;

    private SpriteRenderer? _renderer;
    private float _age;

    public override void OnEnable() => _age = 0f;

    public override void LateUpdate()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is null) return;
        _age += Time.deltaTime;
        var wave = 0.5f + 0.5f * MathF.Cos(_age / periodSeconds * MathF.Tau);
        _renderer.color = _renderer.color.WithAlpha(minAlpha + (1f - minAlpha) * wave);
    }
}
