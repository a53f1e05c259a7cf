/*
 * Drives the settings panel as a player would, with taps and drags on a headless host, and checks
 * the animation states, knob positions, stored preferences, opened links and quit requests that
 * follow. Menu builds the configuration, sound player, input and panel from a template path; the
 * last test goes through the whole game instead. Several buttons lock for a short while after a
 * press, so tests run the host past that lock before the next press counts. Sound and music are
 * stored as 1 for off, but notifications as 0 for off.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Services;

public class SettingsTests
{
    private sealed class Menu
    {
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public AudioManager Audio { get; }
        public GameObject Root { get; }
        public Settings Settings { get; }
        public List<string> Links { get; } = new();

        /// <summary>
        /// The order matters: the sound output, link opener and store links are replaced before any
        /// component can use them, and the before action runs ahead of the AudioManager, so
        /// preferences it writes are there when the switches are read. The closing steps let
        /// start-up code run before a test looks at the panel.
        /// </summary>
        public Menu(string path, Action? before = null)
        {
            AudioOutput.player = new SilentSoundPlayer();
            // Links are collected in the list instead of being opened, so tests can compare the
            // addresses.
            Application.LinkOpenerOverride = Links.Add;
            StoreLinks.Current = StoreLinks.Parse("""{"storePage":"https://example.org/plimbora","developerPage":"https://example.org/maker","feedbackMail":"help@example.org"}""");
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            before?.Invoke();
            Audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            var events = new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("InputManager").AddComponent<InputManager>().eventSystem = events;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            SettingsTemplates.Register();
            Root = Resources.Instantiate(path, canvas.transform)!;
            Settings = Root.GetComponentInChildren<Settings>()!;
            Host.Step(3);
        }

        public GameObject Part(string name) => UiTap.Child(Root, name);

        public RectTransform Knob(string switchName) => RectTransform.Of(UiTap.Child(Part(switchName), "Knob"));

        public void Open()
        {
            Host.Tap(Part(SettingsTemplates.MenuButtonName));
            // The menu button holds every other touch for its lock.
            Host.RunFor(Settings.MenuLock + 0.1f);
        }
    }

    [Theory]
    [InlineData(SettingsTemplates.SettingsMenuPath, Settings.OpenMenuState, Settings.CloseMenuState)]
    [InlineData(SettingsTemplates.GameMenuPath, Settings.OpenGameMenuState, Settings.CloseGameMenuState)]
    public void The_menu_button_slides_the_panel_open_and_a_second_tap_within_the_lock_does_nothing(string path, string open, string close)
    {
        var menu = new Menu(path);
        var content = menu.Part(SettingsTemplates.ContentName);
        var panel = menu.Part(SettingsTemplates.PanelName);
        var button = menu.Part(SettingsTemplates.MenuButtonName);
        Assert.False(content.activeSelf);

        menu.Host.Tap(button);
        // This tap falls within the lock, so the panel must still be in its open state below; if
        // it counted, the panel would be closing.
        menu.Host.Tap(button);
        Assert.True(panel.GetComponent<Animator>()!.IsInState(open));
        Assert.Equal(SettingsTemplates.OpenedSprite, button.GetComponent<Image>()!.sprite);
        menu.Host.RunFor(SettingsTemplates.OpenSeconds + 0.1f);
        Assert.True(content.activeSelf);
        Assert.Equal(1f, panel.transform.localScale.Y, 3);

        // Only once the lock has run out does a tap count again, and this time it closes the
        // panel.
        menu.Host.RunFor(Settings.MenuLock);
        menu.Host.Tap(button);
        Assert.True(panel.GetComponent<Animator>()!.IsInState(close));
        menu.Host.RunFor(SettingsTemplates.CloseSeconds + 0.1f);
        Assert.False(content.activeSelf);
        Assert.Equal(SettingsTemplates.ClosedSprite, button.GetComponent<Image>()!.sprite);
    }

    // Switch, preference, what the preference reads with the switch off.
    [Theory]
    [InlineData(SettingsTemplates.SoundSwitchName, AudioManager.SoundKey, 1)]
    [InlineData(SettingsTemplates.MusicSwitchName, AudioManager.MusicKey, 1)]
    [InlineData(SettingsTemplates.NotifSwitchName, AudioManager.NotifKey, 0)]
    public void A_tapped_switch_slides_to_the_other_side_and_its_state_outlives_the_run(string name, string key, int offValue)
    {
        // The notification switch is stored as on beforehand, so all three knobs start on the
        // right and one tap means off for each.
        var menu = new Menu(SettingsTemplates.GameMenuPath, () => PlayerPrefs.SetInt(AudioManager.NotifKey, 1));
        menu.Open();
        var knob = menu.Knob(name);
        Assert.Equal(SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);

        menu.Host.Tap(menu.Part(name));
        menu.Host.RunFor(ToggleButton.SlideSeconds + 0.1f);

        Assert.Equal(-SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);
        // Flush writes the values out and Unload drops them from memory, so the read below comes
        // from storage; the default of -1 would reveal a key that was never saved.
        PlayerPrefs.Flush();
        PlayerPrefs.Unload();
        Assert.Equal(offValue, PlayerPrefs.GetInt(key, -1));
    }

    [Fact]
    public void A_switch_shows_the_stored_state_a_tenth_of_a_second_after_it_is_enabled()
    {
        var menu = new Menu(SettingsTemplates.GameMenuPath, () => PlayerPrefs.SetInt(AudioManager.NotifKey, 0));
        // Tapped directly and not through Open, whose wait for the lock could run past the delay
        // under test.
        menu.Host.Tap(menu.Part(SettingsTemplates.MenuButtonName));
        menu.Host.Step();
        var knob = menu.Knob(SettingsTemplates.NotifSwitchName);
        // The knob still stands at on although off is stored, because the stored state is shown
        // only after ShowDelay.
        Assert.Equal(SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);

        menu.Host.RunFor(SoundButton.ShowDelay + 0.05f);
        Assert.Equal(-SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);
        Assert.Equal(SettingsTemplates.KnobReach, menu.Knob(SettingsTemplates.SoundSwitchName).anchoredPosition.X, 2);
    }

    [Fact]
    public void A_knob_at_the_centre_goes_off_on_a_tap_and_a_drag_released_right_of_it_turns_on_again()
    {
        var menu = new Menu(SettingsTemplates.GameMenuPath);
        menu.Open();
        var track = menu.Part(SettingsTemplates.SoundSwitchName);
        var knob = menu.Knob(SettingsTemplates.SoundSwitchName);

        // Zero is the boundary case: a tap with the knob exactly at the centre must turn the
        // switch off.
        knob.anchoredPosition = new Vector2(0f, knob.anchoredPosition.Y);
        menu.Host.Tap(track);
        menu.Host.RunFor(ToggleButton.SlideSeconds + 0.1f);
        Assert.False(menu.Audio.isSoundEnabled);
        Assert.Equal(-SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);

        var centre = UiTap.Centre(track);
        // The side of release decides, not the distance: 8 to the right of the centre is enough to
        // turn on, and the knob then slides the rest of the way to KnobReach.
        menu.Host.Drag(centre + new Vector2(-25f, 0f), centre + new Vector2(8f, 0f));
        menu.Host.RunFor(ToggleButton.SlideSeconds + 0.1f);
        Assert.True(menu.Audio.isSoundEnabled);
        Assert.Equal(SettingsTemplates.KnobReach, knob.anchoredPosition.X, 2);

        // Released right of the centre again: on again, reported again.
        menu.Host.Drag(centre + new Vector2(25f, 0f), centre + new Vector2(3f, 0f));
        menu.Host.RunFor(ToggleButton.SlideSeconds + 0.1f);
        Assert.True(menu.Audio.isSoundEnabled);
        // Zero is the stored value for sound on; -1 would mean that nothing had been written.
        Assert.Equal(0, PlayerPrefs.GetInt(AudioManager.SoundKey, -1));
    }

    [Fact]
    public void Every_rate_button_opens_this_games_page_and_stops_the_win_popups_prompt()
    {
        foreach (var rate in new Action<Settings>[] { s => s.RateUs(), s => s.RateUsDazzlewhirl(), s => s.rateusquimglintz() })
        {
            // A new Menu for each button brings its own Links list, so exactly one address is
            // expected every time.
            var menu = new Menu(SettingsTemplates.SettingsMenuPath);
            rate(menu.Settings);

            Assert.Equal(["https://example.org/plimbora"], menu.Links);
            // Two keys are needed: the settings' own RatedKey, and the configuration's RateKey,
            // which holds back the win popup's prompt.
            Assert.Equal(1, PlayerPrefs.GetInt(Settings.RatedKey));
            Assert.Equal(1, PlayerPrefs.GetInt(menu.Config.RateKey));
        }
    }

    [Fact]
    public void Link_buttons_take_the_half_second_lock_and_open_the_makers_page_and_the_feedback_mail()
    {
        var menu = new Menu(SettingsTemplates.SettingsMenuPath);
        menu.Settings.MoregameButtonClick();
        // Dropped by the lock that the first click took, which is why two links are expected and
        // not three.
        menu.Settings.MoregameButtonClick();
        menu.Host.RunFor(Settings.LinkLock + 0.05f);
        menu.Settings.feedback();

        Assert.Equal(2, menu.Links.Count);
        Assert.Equal("https://example.org/maker", menu.Links[0]);
        // Only the beginning is compared, with the space in the subject escaped as %20; what
        // follows body= is left open.
        Assert.StartsWith("mailto:help@example.org?subject=QuimbleGlintzap%20Feedback&body=", menu.Links[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Leaderboards_and_achievements_sign_in_first_and_show_their_screens_once_signed_in()
    {
        var menu = new Menu(SettingsTemplates.SettingsMenuPath);
        var services = (LocalGameServices)PlatformServices.GameServices;
        menu.Settings.OnLeaderBoardButtonPressed();
        // The first press only starts the sign-in and shows no screen; the player has to press
        // again once signed in.
        Assert.Empty(services.ScreensShown);
        menu.Host.RunFor(Settings.LinkLock + 0.05f);
        Assert.True(services.IsInitialized());

        menu.Settings.OnLeaderBoardButtonPressed();
        menu.Host.RunFor(Settings.LinkLock + 0.05f);
        menu.Settings.OnAchievementsButtonPressed();

        Assert.Equal([GameServicesScreen.Leaderboards, GameServicesScreen.Achievements], services.ScreensShown);
    }

    [Fact]
    public void Quit_closes_an_open_level_dialog_and_otherwise_quits_without_asking()
    {
        var menu = new Menu(SettingsTemplates.SettingsMenuPath);
        MapTemplates.Register();
        var dialog = Resources.Instantiate(MapTemplates.DialogPath, GameObject.Find("Canvas")!.transform)!;
        menu.Host.Step();

        menu.Settings.quitgamebutton();
        // A closed popup lives on for DestroyDelay, so the host must run past it before the dialog
        // counts as gone.
        menu.Host.RunFor(Popup.DestroyDelay + 0.05f);
        Assert.False(dialog.IsAlive);
        Assert.False(menu.Host.World.QuitRequested);

        // With no dialog left, the same button now asks the world to quit at once.
        menu.Settings.quitgamebutton();
        Assert.True(menu.Host.World.QuitRequested);
    }

    [Fact]
    public void On_the_first_run_the_start_screens_notification_switch_shows_on_as_the_start_scene_stores_it()
    {
        // No preference is written here, so the switch can show on only because the start scene
        // stored that value itself.
        var game = new Plimbora.Tests.Map.GameHarness();
        var menu = GameObject.Find(StartScene.SettingsButtonName)!;
        game.Tap(UiTap.Child(menu, SettingsTemplates.MenuButtonName), settle: 30);

        Assert.True(AudioManager.instance!.isNotifEnabled);
        Assert.Equal(SettingsTemplates.KnobReach, RectTransform.Of(UiTap.Child(UiTap.Child(menu, SettingsTemplates.NotifSwitchName), "Knob")).anchoredPosition.X, 2);
    }
}
