using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>The button that opens the reward box of a full star box.</summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class starboxgift : Behaviour
#pragma warning restore CS8981
{
    public GameObject? stargiftPopup;

    public void stargifts() => Configuration.OpenGiftBoxPopup("Star Box", REWARD_TYPE.StarGiftBox);

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
