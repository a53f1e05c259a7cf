namespace Plimbora.Platform;

/// <summary>
/// The player without an audio device: it plays nothing and records every start, so tests can assert on what
/// the game played (a long-running program without a sound device turns recording off). A looping voice
/// counts as playing until stopped; a one-shot ends at once.
/// </summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private readonly HashSet<string>? _clips;
    private readonly HashSet<int> _looping = new();
    private readonly bool _record;
    private int _nextVoice;

    /// <param name="clips">The clips that exist; null accepts every name.</param>
    /// <param name="record">Keep every start in <see cref="Plays"/>.</param>
    public SilentSoundPlayer(IEnumerable<string>? clips = null, bool record = true)
    {
        if (clips is not null) _clips = new HashSet<string>(clips, StringComparer.Ordinal);
        _record = record;
    }

    public List<SoundPlay> Plays { get; } = new();

    public bool Has(string clip) => _clips is null || _clips.Contains(clip);

    public SoundVoice Play(string clip, float volume = 1f, bool loop = false)
    {
        if (string.IsNullOrEmpty(clip) || !Has(clip)) return SoundVoice.None;
        if (_record) Plays.Add(new SoundPlay(clip, Math.Clamp(volume, 0f, 1f), loop, Time.frameCount));
        var voice = new SoundVoice(++_nextVoice);
        if (loop) _looping.Add(voice.id);
        return voice;
    }

    public void Stop(SoundVoice voice) => _looping.Remove(voice.id);

    public bool IsPlaying(SoundVoice voice) => _looping.Contains(voice.id);

    public void SetVolume(SoundVoice voice, float volume) { }

    public void StopAll() => _looping.Clear();

    /// <summary>How many times the clip was started.</summary>
    public int CountOf(string clip)
    {
        var n = 0;
        foreach (var p in Plays)
            if (p.clip == clip) n++;
        return n;
    }
}
