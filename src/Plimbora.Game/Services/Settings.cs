using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Services;

/// <summary>
/// The settings menu of a scene: a menu button that slides a panel of buttons open and closed (and a second,
/// "game" menu), the leaderboards and achievements of the game services, rating, feedback and the maker's
/// page, and quitting. Menu and link buttons take the touch lock first, so a double tap acts once.
/// </summary>
public class Settings : Behaviour
{
    public const float MenuLock = 1f;
    public const float LinkLock = 0.5f;

    public const string OpenMenuState = "Open-Settings";
    public const string CloseMenuState = "Close-Settings";
    public const string OpenGameMenuState = "gameopen";
    public const string CloseGameMenuState = "gameclose";

    public const string RatedKey = "Ratedus";
    public const string AchievementLog = "Achievement stuff goes here..";
    public const string FeedbackSubject = "QuimbleGlintzap Feedback";
    public const string FeedbackBody = "Please send us your advice: ";

    // Link settings: this game's store page, the maker's page and the feedback address.
    public const string StorePageKey = "storePage";
    public const string DeveloperPageKey = "developerPage";
    public const string FeedbackMailKey = "feedbackMail";

    static Settings()
    {
        Engine.ResetHooks += () => instance = null;
    }

    /// <summary>The last settings menu started in the scene.</summary>
    public static Settings? instance;

    public Image? MenuButtonImage;
    public string? MenuOpenedSprite;
    public string? MenuClosedSprite;
    public bool isMenuOpened;
    public bool isGameMenuOpened;

    public override void Start() => instance = this;

    public void OnMenuButtonPressed()
    {
        if (!Lock(MenuLock)) return;
        Click();
        if (isMenuOpened) CloseMenu();
        else OpenMenu();
    }

    public void OnGameMenuButtonPressed()
    {
        if (!Lock(MenuLock)) return;
        Click();
        if (isGameMenuOpened) CloseGameMenu();
        else OpenGameMenu();
    }

    public void OnLeaderBoardButtonPressed()
    {
        if (!Lock(LinkLock)) return;
        Click();
        CloseMenu();
        var services = PlatformServices.GameServices;
        if (services.IsInitialized()) services.ShowLeaderboardUI();
        else services.Init();
    }

    public void OnAchievementsButtonPressed()
    {
        if (!Lock(LinkLock)) return;
        Click();
        Log.Info(AchievementLog);
        CloseMenu();
        var services = PlatformServices.GameServices;
        if (services.IsInitialized()) services.ShowAchievementsUI();
        else services.Init();
    }

    public void MoregameButtonClick()
    {
        if (!Lock(LinkLock)) return;
        Click();
        StoreLinks.OpenPage(Page(DeveloperPageKey));
        CloseMenu();
    }

    public void RateUs()
    {
        if (!Lock(LinkLock)) return;
        Click();
        Rate();
        CloseMenu();
    }

    public void RateUsDazzlewhirl()
    {
        if (!Lock(LinkLock)) return;
        Click();
        Rate();
        CloseMenu();
    }

    public void rateusquimglintz() => Rate();

    public void feedback() => StoreLinks.OpenMail(StoreLinks.Current.Get(FeedbackMailKey), FeedbackSubject, FeedbackBody);

    /// <summary>Closes an open level-start dialog; with none open, quits without asking.</summary>
    public void quitgamebutton()
    {
        var dialog = UI_Level.LivePopup();
        if (dialog is not null)
        {
            dialog.Close();
            return;
        }
        Application.Quit();
    }

    public void OpenMenu() => SetMenu(ref isMenuOpened, true, OpenMenuState);

    public void CloseMenu() => SetMenu(ref isMenuOpened, false, CloseMenuState);

    public void OpenGameMenu() => SetMenu(ref isGameMenuOpened, true, OpenGameMenuState);

    public void CloseGameMenu() => SetMenu(ref isGameMenuOpened, false, CloseGameMenuState);

    protected void SetMenu(ref bool flag, bool open, string state)
    {
        flag = open;
        if (MenuButtonImage is not null) MenuButtonImage.sprite = open ? MenuOpenedSprite : MenuClosedSprite;
        GetComponent<Animator>()?.Play(state);
    }

    protected static void Click() => AudioManager.instance?.PlayButtonClickSound();

    protected static bool Lock(float delay) => !Exists(InputManager.instance) || InputManager.instance!.canInput(delay, true);

    // Every rate button rates this game and remembers it both ways, so the win popup stops asking too.
    private static void Rate()
    {
        StoreLinks.OpenPage(Page(StorePageKey));
        PlayerPrefs.SetInt(RatedKey, 1);
        PlayerPrefs.SetInt(Configuration.instance?.RateKey ?? "RatedKey", 1);
        PlayerPrefs.Save();
    }

    private static string Page(string key)
    {
        var amazon = Configuration.instance is { Amazon: true };
        var links = StoreLinks.Current;
        return amazon ? links.Get(key + "Amazon") : links.Get(key);
    }
}
