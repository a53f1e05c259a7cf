namespace Plimbora.Platform;

/// <summary>A handle to one playing clip; it goes stale once the clip ends or is stopped.</summary>
public readonly record struct SoundVoice(int id)
{
    public static readonly SoundVoice None = default;

    public bool IsNone => id == 0;
}
