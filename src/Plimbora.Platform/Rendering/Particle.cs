namespace Plimbora.Platform;

/// <summary>One simulated particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
    public bool alive;
}
