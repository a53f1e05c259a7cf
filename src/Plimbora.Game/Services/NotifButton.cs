/*
 * Shows the sound player's notification flag on the knob and reports toggles through
 * SwitchChanged.
 */
namespace Plimbora.Game.Services;

/// <summary>The notification switch of the settings menus.</summary>
public class NotifButton : ToggleButton
{
    /// <summary>
    /// Queued again on each enable, so the knob picks up changes made meanwhile.
    /// </summary>
    public override void OnEnable() => Invoke(nameof(initNotifStatus), SoundButton.ShowDelay);

    public void initNotifStatus()
    {
        if (AudioManager.instance is { } audio) PlaceKnob(audio.isNotifEnabled);
    }

    public override void OnToggleStatusChanged(bool status) => SwitchChanged.Report(a => a.ToggleNotifStatus(status));
}
