using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The settings menus: a round menu button and the panel it slides open. The map's menu sits in the bottom
/// right corner and opens upwards with the sound, music and notification switches and the link buttons; the
/// level's game menu sits in the top right corner and drops down with the three switches and quit.
/// </summary>
public static class SettingsTemplates
{
    public const string SettingsMenuPath = "Prefabs/Settings/SettingsMenu";
    public const string GameMenuPath = "Prefabs/Settings/GameMenu";

    public const string MenuButtonName = "MenuButton";
    public const string PanelName = "Panel";
    public const string ContentName = "Content";
    public const string SoundSwitchName = "SoundSwitch";
    public const string MusicSwitchName = "MusicSwitch";
    public const string NotifSwitchName = "NotifSwitch";

    public const string ClosedSprite = "button_settings";
    public const string OpenedSprite = "button_settings_open";

    public const string ClosedState = "Closed";
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;

    public static readonly Vector2 SwitchSize = new(120f, 60f);
    public static readonly Vector2 KnobSize = new(56f, 56f);

    /// <summary>The knob sits this far either side of the track's centre.</summary>
    public const float KnobReach = 30f;

    private const float PanelWidth = 250f;
    private const float SwitchRow = 80f;
    private const float ButtonRow = 100f;
    private const float Padding = 24f;

    public static void Register()
    {
        Resources.Register(SettingsMenuPath, BuildMapMenu, ClosedSprite);
        Resources.Register(GameMenuPath, BuildGameMenu, ClosedSprite);
    }

    /// <summary>
    /// The buttons of the map's panel in their order, two a row, each with its sprite and handler. The two that
    /// may hide themselves share the last row, so a hidden one leaves no hole between the others.
    /// </summary>
    public static readonly (string name, string sprite, Action<Settings> press)[] MapButtons =
    [
        ("Leaderboards", "button_leaderboard", s => s.OnLeaderBoardButtonPressed()),
        ("Achievements", "button_achievements", s => s.OnAchievementsButtonPressed()),
        ("Feedback", "button_feedback", s => s.feedback()),
        ("Quit", "button_quit", s => s.quitgamebutton()),
        (RateUsButtonName, "button_rate", s => s.RateUs()),
        (MoreGamesButtonName, "button_more_games", s => s.MoregameButtonClick()),
    ];

    public const string RateUsButtonName = "RateUs";
    public const string MoreGamesButtonName = "MoreGames";

    private static void BuildMapMenu(GameObject go)
    {
        // Above the map's episode list button, in the bottom right corner.
        UiParts.Place(go, new Vector2(1f, 0f), new Vector2(-55f, 170f), new Vector2(110f, 110f));
        var rows = MapButtons.Length / 2;
        var height = 3 * SwitchRow + rows * ButtonRow + 2 * Padding;
        var settings = Build(go, upwards: true, height, out var content);
        var y = -Padding - SwitchRow / 2f;
        y = Switches(content, y);
        for (var k = 0; k < MapButtons.Length; k++)
        {
            var (name, sprite, press) = MapButtons[k];
            var x = k % 2 == 0 ? -55f : 55f;
            var at = new Vector2(x, y - ButtonRow / 2f + SwitchRow / 2f - (k / 2) * ButtonRow - 10f);
            var button = UiParts.Image(content, name, sprite, at, new Vector2(90f, 90f), UiParts.TopCentre);
            RectTransform.Of(button.gameObject).pivot = UiParts.Centre;
            button.gameObject.AddComponent<Button>().onClick.AddListener(() => press(settings));
            // Rating is offered past the first levels until the player has rated; the second firm's edition has no maker's page.
            if (name == RateUsButtonName) button.gameObject.AddComponent<butonkontrol>().KeyName = Settings.RatedKey;
            if (name == MoreGamesButtonName) button.gameObject.AddComponent<HideButon>();
        }
        var menu = go.transform.Find(MenuButtonName)!.gameObject;
        menu.GetComponent<Button>()!.onClick.AddListener(settings.OnMenuButtonPressed);
    }

    private static void BuildGameMenu(GameObject go)
    {
        // In the top right corner of the level's top panel.
        UiParts.Place(go, Vector2.One, new Vector2(-14f, -14f), new Vector2(80f, 80f));
        var height = 3 * SwitchRow + ButtonRow + 2 * Padding;
        var settings = Build(go, upwards: false, height, out var content);
        var y = Switches(content, -Padding - SwitchRow / 2f);
        var quit = UiParts.Image(content, "Quit", "button_quit", new Vector2(0f, y - 10f), new Vector2(90f, 90f), UiParts.TopCentre);
        RectTransform.Of(quit.gameObject).pivot = UiParts.Centre;
        quit.gameObject.AddComponent<Button>().onClick.AddListener(settings.quitgamebutton);
        var menu = go.transform.Find(MenuButtonName)!.gameObject;
        menu.GetComponent<Button>()!.onClick.AddListener(settings.OnGameMenuButtonPressed);
    }

    // The menu button fills the root; the panel hangs above it (map) or below it (level), closed.
    private static Settings Build(GameObject go, bool upwards, float height, out GameObject content)
    {
        var size = RectTransform.Of(go).sizeDelta;
        var button = UiParts.Image(go, MenuButtonName, ClosedSprite, Vector2.Zero, size);
        UiParts.Stretch(button.gameObject);
        button.gameObject.AddComponent<Button>();

        // Right-aligned with the button, so it stays on the screen in either corner.
        var anchor = upwards ? Vector2.One : new Vector2(1f, 0f);
        var panel = UiParts.Image(go, PanelName, "settings_panel", new Vector2(0f, upwards ? 12f : -12f), new Vector2(PanelWidth, height), anchor);
        var rt = RectTransform.Of(panel.gameObject);
        rt.pivot = upwards ? new Vector2(1f, 0f) : Vector2.One;
        panel.gameObject.transform.localScale = new Vector3(1f, 0f, 1f);

        content = UiParts.Child(panel.gameObject, ContentName, Vector2.Zero, new Vector2(PanelWidth, height));
        UiParts.Stretch(content);
        content.AddComponent<SettingsContent>();
        content.SetActive(false);

        var settings = panel.gameObject.AddComponent<Settings>();
        settings.MenuButtonImage = button;
        settings.MenuOpenedSprite = OpenedSprite;
        settings.MenuClosedSprite = ClosedSprite;
        var view = panel.gameObject.AddComponent<MenuPanel>();
        view.content = content;
        view.tray = panel;
        panel.enabled = false;
        AddMenuAnimator(panel.gameObject);
        return settings;
    }

    /// <summary>Opening unfolds the panel from the button and fades it in; closing folds it back and hides it.</summary>
    public static Animator AddMenuAnimator(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        // Menus start closed: folded, their buttons hidden.
        animator.AddState(ClosedState).AddTrack(AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 0f, 0f, 0f));
        animator.defaultState = ClosedState;
        var unfold = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(OpenSeconds * 0.7f, 1.06f), new Keyframe(OpenSeconds, 1f));
        var fold = AnimationCurve.Linear(0f, 1f, CloseSeconds, 0f);
        var fadeIn = AnimationCurve.Linear(0f, 0f, OpenSeconds * 0.6f, 1f);
        var fadeOut = AnimationCurve.Linear(0f, 1f, CloseSeconds, 0f);
        foreach (var state in new[] { Settings.OpenMenuState, Settings.OpenGameMenuState, SettingsFb.OpenEpisodesState })
            animator.AddState(state).AddTrack(AnimatedProperty.LocalScaleY, unfold).AddTrack(AnimatedProperty.Alpha, fadeIn)
                .AddEvent(0f, nameof(MenuPanel.ShowContent));
        foreach (var state in new[] { Settings.CloseMenuState, Settings.CloseGameMenuState, SettingsFb.CloseEpisodesState })
            animator.AddState(state).AddTrack(AnimatedProperty.LocalScaleY, fold).AddTrack(AnimatedProperty.Alpha, fadeOut)
                .AddEvent(CloseSeconds, nameof(MenuPanel.HideContent));
        return animator;
    }

    // Sound, music and notifications, one row each with its picture; returns the y below them.
    private static float Switches(GameObject content, float y)
    {
        Switch<SoundButton>(content, SoundSwitchName, "icon_sound", y);
        Switch<MusicButton>(content, MusicSwitchName, "icon_music", y - SwitchRow);
        Switch<NotifButton>(content, NotifSwitchName, "icon_notif", y - 2 * SwitchRow);
        return y - 3 * SwitchRow;
    }

    private static void Switch<T>(GameObject content, string name, string icon, float y) where T : ToggleButton, new()
    {
        var picture = UiParts.Image(content, name + "Icon", icon, new Vector2(-70f, y), new Vector2(64f, 64f), UiParts.TopCentre);
        RectTransform.Of(picture.gameObject).pivot = UiParts.Centre;
        picture.raycastTarget = false;
        var track = UiParts.Image(content, name, "switch_track", new Vector2(40f, y), SwitchSize, UiParts.TopCentre);
        RectTransform.Of(track.gameObject).pivot = UiParts.Centre;
        var knob = UiParts.Image(track.gameObject, "Knob", "switch_knob", new Vector2(KnobReach, 0f), KnobSize);
        knob.raycastTarget = false;
        track.gameObject.AddComponent<T>().btnToggleGraphics = knob;
    }
}
