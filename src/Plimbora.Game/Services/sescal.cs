namespace Plimbora.Game.Services;

// The animations bind this class by its lower-case name.
#pragma warning disable CS8981
/// <summary>Lets animations play three sounds through their events.</summary>
public class sescal : Behaviour
#pragma warning restore CS8981
{
    public void zipla() => AudioManager.instance?.DropAudio();

    public void bostikirti() => AudioManager.instance?.PopupBosTikirtiAudio();

    public void dolutikirti() => AudioManager.instance?.PopupDolutikirtiAudio();
}
