using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Services;

/// <summary>The settings menu variant that also opens the episodes popup.</summary>
public class SettingsFb : Settings
{
    public const string OpenEpisodesState = "episodesmenuopen";
    public const string CloseEpisodesState = "episodesmenuclose";

    static SettingsFb()
    {
        Engine.ResetHooks += () => fbInstance = null;
    }

    /// <summary>The last variant started in the scene.</summary>
    public static SettingsFb? fbInstance;

    /// <summary>Opens the episodes popup.</summary>
    public PopupOpener? EpisodePrefab;

    public bool isEpisodesGameMenuOpened;

    public override void Start() => fbInstance = this;

    public void EpisodesMenuButtonPressed()
    {
        Click();
        EpisodePrefab?.OpenPopup();
    }

    public void OpenEpisodesMenu() => SetMenu(ref isEpisodesGameMenuOpened, true, OpenEpisodesState);

    public void CloseEpisodesMenu() => SetMenu(ref isEpisodesGameMenuOpened, false, CloseEpisodesState);
}
