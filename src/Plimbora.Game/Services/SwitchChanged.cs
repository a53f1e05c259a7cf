namespace Plimbora.Game.Services;

/// <summary>What every settings switch does with a new state.</summary>
internal static class SwitchChanged
{
    /// <summary>The click, the new state to the sound player, and the preferences saved so the switch outlives the run.</summary>
    public static void Report(Action<AudioManager> toggle)
    {
        var audio = AudioManager.instance;
        if (audio is null) return;
        audio.PlayButtonClickSound();
        toggle(audio);
        PlayerPrefs.Save();
    }
}
