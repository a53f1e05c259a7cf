using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>The button that opens the reward box of a full score box.</summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class scoreboxgift : Behaviour
#pragma warning restore CS8981
{
    public GameObject? scoregiftPopup;

    public void scoregifts() => Configuration.OpenGiftBoxPopup("Score Box", REWARD_TYPE.ScoreGiftBox);

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
