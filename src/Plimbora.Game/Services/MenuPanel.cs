namespace Plimbora.Game.Services;

/// <summary>
/// A settings panel's look: its buttons are shown as the panel starts to open and hidden once it has folded
/// away, and so is its tray, which would otherwise leave its rounded ends on screen.
/// </summary>
public class MenuPanel : Behaviour
{
    public GameObject? content;
    public Image? tray;

    public void ShowContent()
    {
        content?.SetActive(true);
        if (tray is not null) tray.enabled = true;
    }

    public void HideContent()
    {
        content?.SetActive(false);
        if (tray is not null) tray.enabled = false;
    }
}
