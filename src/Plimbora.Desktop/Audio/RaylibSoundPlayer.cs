/*
 * Plays library clips through raylib and gives each started sound a number, which callers hold as
 * a SoundVoice. Play and the per-frame Update both load through Ensure, which puts a clip in
 * either the effect or the music dictionary. Stop, SetVolume and IsPlaying look the number up
 * there, so a handle whose slot has since been reused matches nothing. Update must keep running,
 * or music streams run dry and looped effects end after one pass.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Plimbora.Desktop.Audio;

/// <summary>
/// The sound bank on the audio device. A clip gets a few voices (raylib aliases) so repeats overlap; when all
/// sound, the oldest is cut. Music is streamed from an in-memory WAV so it loops without a seam. Clips reach
/// the device as the library makes them: <see cref="Update"/> (once a frame) moves the ready ones over, a few a
/// frame, and a clip played before that is made or waited for on the spot. Update also feeds the music
/// streams and re-starts looped effects.
/// </summary>
internal sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private sealed class EffectClip
    {
        /// <summary>
        /// The three arrays run in parallel, one entry per voice. Voice 0 owns the samples and the
        /// rest are aliases of it.
        /// </summary>
        public required Sound[] Voices;
        public required int[] VoiceIds;
        public required bool[] Looping;
        /// <summary>
        /// The slot to cut next when no voice is free; it moves on only when a voice is cut.
        /// </summary>
        public int Next;
    }

    private sealed class MusicClip
    {
        public Music Music;
        /// <summary>
        /// Native memory owned by this clip, to be freed only after the stream is unloaded.
        /// </summary>
        public byte* Wav;
        public int VoiceId;
    }

    /// <summary>Clips moved from the library to the device per frame, so no frame pays for many.</summary>
    private const int LoadsPerFrame = 8;

    private readonly Dictionary<string, EffectClip> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicClip> _music = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose load was attempted, including failed ones, so a broken clip is logged once and
    /// not tried again.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly SoundLibrary _library;
    private readonly int _voicesPerClip;
    private int _nextToLoad;
    /// <summary>
    /// Raised before each use, so the first voice is 1 and 0 can mean no voice. Effects and music
    /// share it, so a number can't match both.
    /// </summary>
    private int _nextVoice;

    public RaylibSoundPlayer(SoundLibrary library, int voicesPerClip)
    {
        _library = library;
        _voicesPerClip = voicesPerClip;
    }

    /// <summary>Puts the clip on the device unless it is there already (made now when it is not ready).</summary>
    private void Ensure(string name)
    {
        if (!_loaded.Add(name)) return;
        var clip = _library.Get(name);
        if (clip.IsMusic) LoadMusic(clip);
        else LoadEffect(clip, _voicesPerClip);
    }

    private void LoadReady()
    {
        var names = _library.Names;
        var loads = 0;
        while (_nextToLoad < names.Count && loads < LoadsPerFrame)
        {
            var name = names[_nextToLoad];
            if (!_loaded.Contains(name))
            {
                // Stops at the first clip that isn't ready and keeps the index there, so the next
                // frame asks for the same name again. Clips already loaded by Play are passed over
                // without counting towards the limit.
                if (!_library.IsReady(name)) return;
                Ensure(name);
                loads++;
            }
            _nextToLoad++;
        }
    }

    private void LoadEffect(SoundClip clip, int voicesPerClip)
    {
        Sound sound;
        // Pinning is enough here, because raylib copies the samples into its own buffer during the
        // call.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warn($"Sound {clip.Name} could not be loaded");
            return;
        }
        // At least one voice is made even when the setting is 0 or less, since voice 0 holds the
        // sound itself.
        var voices = new Sound[Math.Max(1, voicesPerClip)];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _effects[clip.Name] = new EffectClip { Voices = voices, VoiceIds = new int[voices.Length], Looping = new bool[voices.Length] };
    }

    private void LoadMusic(SoundClip clip)
    {
        // The stream reads this memory while it plays, so it lives outside the managed heap until disposal.
        var wav = clip.ToWav();
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        Music music;
        // raylib picks the decoder by this file extension and reads it as a C string, hence the
        // closing zero byte.
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            // No MusicClip is stored on this path, so Dispose would not find the memory to free
            // it.
            NativeMemory.Free(memory);
            Log.Warn($"Music {clip.Name} could not be loaded");
            return;
        }
        _music[clip.Name] = new MusicClip { Music = music, Wav = memory };
    }

    public bool Has(string clip) => _library.Has(clip);

    public SoundVoice Play(string clip, float volume = 1f, bool loop = false)
    {
        if (!_library.Has(clip)) return SoundVoice.None;
        Ensure(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        if (_music.TryGetValue(clip, out var m))
        {
            m.Music.Looping = loop;
            // A music clip has one stream, so playing it again rewinds it and gives it a new
            // number; the handle from the earlier Play no longer matches.
            Raylib.StopMusicStream(m.Music);
            Raylib.SetMusicVolume(m.Music, volume);
            Raylib.PlayMusicStream(m.Music);
            m.VoiceId = ++_nextVoice;
            return new SoundVoice(m.VoiceId);
        }
        if (!_effects.TryGetValue(clip, out var e)) return SoundVoice.None;
        var slot = -1;
        // A looped voice can be silent between its end and the next Update, so the flag is checked
        // too, or its slot would be taken as free.
        for (var i = 0; i < e.Voices.Length; i++)
            if (!Raylib.IsSoundPlaying(e.Voices[i]) && !e.Looping[i]) { slot = i; break; }
        if (slot < 0)
        {
            // Busy slots are cut in turn: with three voices, successive cuts take 0, 1, 2, then 0
            // again.
            slot = e.Next;
            e.Next = (e.Next + 1) % e.Voices.Length;
        }
        var voice = e.Voices[slot];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        // Overwriting the number retires the old handle. If slot 0 held 5 and now gets 9, Stop on
        // 5 leaves the new sound alone.
        e.VoiceIds[slot] = ++_nextVoice;
        e.Looping[slot] = loop;
        return new SoundVoice(e.VoiceIds[slot]);
    }

    public void Stop(SoundVoice voice)
    {
        if (voice.IsNone) return;
        foreach (var m in _music.Values)
        {
            if (m.VoiceId != voice.id) continue;
            Raylib.StopMusicStream(m.Music);
            m.VoiceId = 0;
            return;
        }
        if (Find(voice, out var e, out var slot))
        {
            Raylib.StopSound(e.Voices[slot]);
            e.VoiceIds[slot] = 0;
            // Without clearing this, the next Update would see a silent looped voice and start it
            // again.
            e.Looping[slot] = false;
        }
    }

    public bool IsPlaying(SoundVoice voice)
    {
        if (voice.IsNone) return false;
        foreach (var m in _music.Values)
            if (m.VoiceId == voice.id) return Raylib.IsMusicStreamPlaying(m.Music);
        // A looped effect counts as playing even in the short gap before Update restarts it.
        return Find(voice, out var e, out var slot) && (e.Looping[slot] || Raylib.IsSoundPlaying(e.Voices[slot]));
    }

    public void SetVolume(SoundVoice voice, float volume)
    {
        if (voice.IsNone) return;
        volume = Math.Clamp(volume, 0f, 1f);
        foreach (var m in _music.Values)
            if (m.VoiceId == voice.id) { Raylib.SetMusicVolume(m.Music, volume); return; }
        if (Find(voice, out var e, out var slot)) Raylib.SetSoundVolume(e.Voices[slot], volume);
    }

    /// <summary>
    /// Silences everything but keeps the clips loaded, so they can be played again without another
    /// load.
    /// </summary>
    public void StopAll()
    {
        foreach (var m in _music.Values)
        {
            Raylib.StopMusicStream(m.Music);
            m.VoiceId = 0;
        }
        foreach (var e in _effects.Values)
        {
            for (var i = 0; i < e.Voices.Length; i++)
            {
                Raylib.StopSound(e.Voices[i]);
                e.VoiceIds[i] = 0;
                e.Looping[i] = false;
            }
        }
    }

    /// <summary>Feeds the music streams and re-starts looped effects that reached their end.</summary>
    public void Update()
    {
        // Loading comes first and is limited per frame, then the streams and loops already in use
        // are served.
        LoadReady();
        foreach (var m in _music.Values)
            if (m.VoiceId != 0) Raylib.UpdateMusicStream(m.Music);
        foreach (var e in _effects.Values)
            for (var i = 0; i < e.Voices.Length; i++)
                if (e.Looping[i] && !Raylib.IsSoundPlaying(e.Voices[i])) Raylib.PlaySound(e.Voices[i]);
    }

    /// <summary>
    /// Searches the effects only, so callers check the music clips first. On a miss the clip is
    /// null and must not be used.
    /// </summary>
    private bool Find(SoundVoice voice, out EffectClip clip, out int slot)
    {
        foreach (var e in _effects.Values)
        {
            for (var i = 0; i < e.VoiceIds.Length; i++)
            {
                if (e.VoiceIds[i] != voice.id) continue;
                clip = e;
                slot = i;
                return true;
            }
        }
        clip = null!;
        slot = -1;
        return false;
    }

    public void Dispose()
    {
        StopAll();
        foreach (var e in _effects.Values)
        {
            // Aliases go before voice 0 because they share its sample data.
            for (var i = 1; i < e.Voices.Length; i++) Raylib.UnloadSoundAlias(e.Voices[i]);
            Raylib.UnloadSound(e.Voices[0]);
        }
        foreach (var m in _music.Values)
        {
            // The stream reads from the WAV memory, so it is unloaded before that memory is freed.
            Raylib.UnloadMusicStream(m.Music);
            NativeMemory.Free(m.Wav);
        }
        // With the dictionaries empty, a second Dispose has nothing left to release.
        _effects.Clear();
        _music.Clear();
    }
}
