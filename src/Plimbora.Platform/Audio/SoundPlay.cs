namespace Plimbora.Platform;

/// <summary>One recorded start of a clip (see <see cref="SilentSoundPlayer"/>).</summary>
public readonly record struct SoundPlay(string clip, float volume, bool loop, int frame);
