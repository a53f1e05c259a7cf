using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>
/// The long-lived music player: a map track, a play track or the win track from its list of ten, on its own
/// looping source, following the music switch. Music is on while the preference "isMusicEnabled" reads 0.
/// </summary>
public class BackgroundMusic : Behaviour
{
    public const int FirstMapTrack = 0;
    public const int LastMapTrack = 4;
    public const int FirstPlayTrack = 5;
    public const int LastPlayTrack = 8;
    public const int WinTrack = 9;
    public const float PlayVolume = 0.7f;
    public const float FullVolume = 1f;

    /// <summary>The delayed starts wait this long before their track begins.</summary>
    public const float DelayedStartSeconds = 2f;

    static BackgroundMusic()
    {
        Engine.ResetHooks += () => instance = null;
    }

    /// <summary>The first music player created.</summary>
    public static BackgroundMusic? instance;

    public string[] Music = (string[])SoundNames.Music.Clone();

    public GAME_STATE state;

    /// <summary>Raised while a track change is under way; nothing reads it.</summary>
    public bool changemusic;

    /// <summary>The source's own setting: tracks repeat.</summary>
    public bool loop = true;

    /// <summary>Where the music plays; the host's sound output when not set.</summary>
    public ISoundPlayer? output;

    private SoundVoice _voice;

    /// <summary>The track last set on the source.</summary>
    public string? clip { get; private set; }

    public float volume { get; private set; } = FullVolume;

    public bool isPlaying => !_voice.IsNone && Output.IsPlaying(_voice);

    private ISoundPlayer Output => output ?? AudioOutput.player;

    private static bool MusicOn => PlayerPrefs.GetInt(AudioManager.MusicKey) == 0;

    public override void Awake()
    {
        // Later copies are neither registered nor removed; they follow the switch like the first.
        if (!Exists(instance)) instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void OnEnable() => AudioManager.OnMusicStatusChangedEvent += OnMusicStatusChanged;

    public override void OnDisable() => AudioManager.OnMusicStatusChangedEvent -= OnMusicStatusChanged;

    public void GamePlayMusic()
    {
        if (MusicOn) PlayTrack(Random.Range(FirstPlayTrack, LastPlayTrack + 1), PlayVolume);
    }

    public void MapMusic()
    {
        if (MusicOn) PlayTrack(Random.Range(FirstMapTrack, LastMapTrack + 1), FullVolume);
    }

    public void BeginMapMusic()
    {
        if (!MusicOn) return;
        PlayTrack(Random.Range(FirstMapTrack, LastMapTrack + 1), FullVolume);
        changemusic = false;
    }

    public void WinMusic()
    {
        if (MusicOn) PlayTrack(WinTrack, FullVolume);
    }

    public void StopMusic()
    {
        changemusic = true;
        StopSource();
    }

    public IEnumerator MapmusicStart() => DelayedStart(FirstMapTrack, LastMapTrack);

    public IEnumerator GamePlayMusicStart() => DelayedStart(FirstPlayTrack, LastPlayTrack);

    private IEnumerator DelayedStart(int first, int last)
    {
        changemusic = true;
        yield return new WaitForSeconds(DelayedStartSeconds);
        if (PlayTrack(Random.Range(first, last + 1), volume)) changemusic = false;
    }

    private void OnMusicStatusChanged(bool on)
    {
        if (!on)
        {
            StopSource();
            return;
        }
        var config = Configuration.instance;
        if (!Exists(config)) return;
        if (config!.CurrentScene == CURRENT_SCENE.PLAY) GamePlayMusic();
        else if (config.CurrentScene == CURRENT_SCENE.MAP) MapMusic();
    }

    /// <summary>Replaces what plays; a missing track leaves the music as it was.</summary>
    private bool PlayTrack(int index, float trackVolume)
    {
        if (Music is null || index < 0 || index >= Music.Length) return false;
        var track = Music[index];
        var output = Output;
        if (string.IsNullOrEmpty(track) || !output.Has(track)) return false;
        StopSource();
        clip = track;
        volume = trackVolume;
        _voice = output.Play(track, trackVolume, loop);
        return true;
    }

    private void StopSource()
    {
        if (_voice.IsNone) return;
        Output.Stop(_voice);
        _voice = SoundVoice.None;
    }
}
