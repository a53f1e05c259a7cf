/*
 * Plays the click sound on every press, then opens the popup through the assigned opener, provided
 * that opener is set and has a template.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>The button that opens the toy collection.</summary>
public class ToyCollect : Behaviour
{
    public const string ToyCollectionPath = "Prefabs/Map/ToyCollectionPopup";

    public PopupOpener? ToyCollectionPopup;

    public void OpenToyCollection()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (ToyCollectionPopup is not null && ToyCollectionPopup.popupPrefab is not null) ToyCollectionPopup.OpenPopup();
    }
}
