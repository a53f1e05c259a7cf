/*
 * Places the knob from the sound player's music flag after a delay, and reports toggles through
 * SwitchChanged.
 */
namespace Plimbora.Game.Services;

/// <summary>The music switch of the settings menus.</summary>
public class MusicButton : ToggleButton
{
    public override void OnEnable() => Invoke(nameof(initMusicStatus), SoundButton.ShowDelay);

    public void initMusicStatus()
    {
        // With no player, the knob is left alone.
        if (AudioManager.instance is { } audio) PlaceKnob(audio.isMusicEnabled);
    }

    public override void OnToggleStatusChanged(bool status) => SwitchChanged.Report(a => a.ToggleMusicStatus(status));
}
