namespace Plimbora.Game.Services;

/// <summary>The sound switch of the settings menus.</summary>
public class SoundButton : ToggleButton
{
    /// <summary>The knob shows the stored state this long after the switch is enabled.</summary>
    public const float ShowDelay = 0.1f;

    public override void OnEnable() => Invoke(nameof(initSoundStatus), ShowDelay);

    public void initSoundStatus()
    {
        if (AudioManager.instance is { } audio) PlaceKnob(audio.isSoundEnabled);
    }

    public override void OnToggleStatusChanged(bool status) => SwitchChanged.Report(a => a.ToggleSoundStatus(status));
}
