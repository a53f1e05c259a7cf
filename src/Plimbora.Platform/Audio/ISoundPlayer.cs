namespace Plimbora.Platform;

/// <summary>
/// Plays the sound bank's clips by name. The game's audio code talks to this, never to the audio device, so it
/// runs the same in tests (where <see cref="SilentSoundPlayer"/> only records) and on the desktop.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>Whether a clip of that name exists.</summary>
    bool Has(string clip);

    /// <summary>
    /// Starts the clip over whatever else plays, at a volume from 0 to 1, once or looping. Returns the voice
    /// that plays it, or <see cref="SoundVoice.None"/> when the clip is unknown.
    /// </summary>
    SoundVoice Play(string clip, float volume = 1f, bool loop = false);

    /// <summary>Stops that voice; a voice that already ended is ignored.</summary>
    void Stop(SoundVoice voice);

    bool IsPlaying(SoundVoice voice);

    void SetVolume(SoundVoice voice, float volume);

    /// <summary>Stops every voice.</summary>
    void StopAll();
}
