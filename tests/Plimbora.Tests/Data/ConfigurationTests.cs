/*
 * Exercises the Configuration settings object on a headless host: its remote fetch, stored
 * counters, episode lookup, popups and resume report. Most tests call Start, which builds the
 * host, the fake remote service, the balancer and the settings, then steps once so that the fetch
 * begins. A test then fills the fake's values and steps again, and that second step applies them.
 * The remote service, preferences, prefab registry and social SDK are reached through static
 * members, so a test creates its host first and replaces them afterwards. Popup tests also need a
 * canvas before they open anything.
 */
using System.Reflection;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

public class ConfigurationTests
{
    /// <summary>
    /// Holds the live objects of one test. The host is kept because time only moves when the test
    /// steps it, and the fake remote because its values are filled in after the start.
    /// </summary>
    private sealed record Setup(HeadlessHost Host, Configuration Config, AI Balancer, FakeRemoteConfig Remote);

    /// <summary>The start scene's long-lived objects: balancer, settings (with the scene values) and the fetch they start.</summary>
    private static Setup Start(bool sceneValues = true, Action<Configuration>? tweak = null)
    {
        var host = new HeadlessHost();
        var remote = new FakeRemoteConfig();
        // The fake must be in place before the step below, since that step starts the settings and
        // they fetch through this static service.
        RemoteConfig.Service = remote;
        var ai = new GameObject("AI").AddComponent<AI>();
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        if (sceneValues) StartSceneValues.Apply(config);
        // Runs after the scene values so that it can override them, and before the first step so
        // that the settings already hold the changes when they start.
        tweak?.Invoke(config);
        // Starts the fetch but leaves it pending: values put into the fake after this method
        // returns are still picked up by the next step.
        host.Step();
        return new Setup(host, config, ai, remote);
    }

    /// <summary>
    /// Two keys live on the balancer and are read there. Any other name is looked up by reflection
    /// among the public instance fields of the settings, and a name that matches no field throws
    /// instead of comparing with null.
    /// </summary>
    private static object? FieldValue(Setup s, string field) => field switch
    {
        RemoteKeys.AiLive => s.Balancer.AILive,
        RemoteKeys.AiSimplicity => s.Balancer.Simplicity,
        _ => (typeof(Configuration).GetField(field, BindingFlags.Public | BindingFlags.Instance)
              ?? throw new InvalidOperationException($"no field {field}")).GetValue(s.Config),
    };

    /// <summary>A value for each key that no default or scene value has.</summary>
    private static object Distinct(RemoteKeys.Key key, int index) => key.Kind switch
    {
        RemoteKeys.Kind.Int => 1000 + index,
        RemoteKeys.Kind.Float => 1000.5f + index,
        RemoteKeys.Kind.Text => "text " + index,
        _ => true,
    };

    /// <summary>
    /// The index makes numbers and texts differ from key to key, so a value landing in the wrong
    /// field is noticed: at index 5 an integer key gets 1005, a float key 1005.5 and a text key
    /// "text 5".
    /// </summary>
    [Fact]
    public void A_completed_fetch_applies_all_69_keys_in_order_into_their_fields()
    {
        var s = Start(sceneValues: false);
        s.Remote.Values = RemoteKeys.All.Select((k, i) => (k.Name, Value: Distinct(k, i))).ToDictionary(p => p.Name, p => p.Value);
        // Cleared after the start, so the log entry checked at the end can only come from the
        // completion in the next step.
        Log.ClearRecent();

        s.Host.Step();

        Assert.Equal(1, s.Remote.Fetches);
        // Compares whole sequences, so a key that is skipped, asked twice or asked out of table
        // order fails here even if the fields end up right.
        Assert.Equal(RemoteKeys.All.Select(k => k.Name), s.Remote.Asked);
        for (var i = 0; i < RemoteKeys.All.Length; i++)
            Assert.Equal(Distinct(RemoteKeys.All[i], i), FieldValue(s, RemoteKeys.All[i].Field));
        Assert.True(Log.Contains("APPLY SETTINGS"));
    }

    /// <summary>
    /// The fake's values are left empty, so each key falls back to the empty value of its kind. The
    /// refill period is the exception and keeps the 720 set by the tweak.
    /// </summary>
    [Fact]
    public void An_empty_set_turns_every_remote_value_off_but_keeps_the_refill_period()
    {
        var s = Start(tweak: c => c.lifeReplenishTime = 720f);
        // The balancer gets non-empty values by hand, so that their reset to false and 0 can be
        // seen.
        s.Balancer.AILive = true;
        s.Balancer.Simplicity = 900f;

        s.Host.Step();

        foreach (var key in RemoteKeys.All)
        {
            var expected = key.Field == "lifeReplenishTime" ? 720f : Empty(key.Kind);
            // Equals on boxed values compares the type as well as the value: a float field matches
            // 0f but not the integer 0. Empty therefore has to return the exact type of each kind.
            Assert.True(Equals(expected, FieldValue(s, key.Field)), $"{key.Name}: {FieldValue(s, key.Field)}");
        }
        Assert.Equal(0, s.Config.InterAdsKey); // not its default 213
        Assert.True(s.Config.Zorvb, "fields without a remote key keep their scene values");
        Assert.Equal(500, s.Config.maxLevel);
    }

    private static object Empty(RemoteKeys.Kind kind) => kind switch
    {
        RemoteKeys.Kind.Int => 0,
        RemoteKeys.Kind.Float => 0f,
        RemoteKeys.Kind.Text => "",
        _ => false,
    };

    /// <summary>
    /// Zero, a negative number and a missing key all leave the 720 from the tweak in place; only
    /// 600 replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 720f)]
    [InlineData(0f, 720f)]
    [InlineData(-60f, 720f)]
    [InlineData(600f, 600f)]
    public void The_refill_period_only_takes_a_positive_value(float? remote, float expected)
    {
        var s = Start(tweak: c => c.lifeReplenishTime = 720f);
        // A null case adds no entry at all, which tests an absent key separately from a key sent
        // as 0. The remote name starts with a capital, unlike the field it fills.
        if (remote is { } v) s.Remote.Values["LifeReplenishTime"] = v;

        s.Host.Step();

        Assert.Equal(expected, s.Config.lifeReplenishTime);
    }

    /// <summary>
    /// Changes two fields after the first completion and expects the second one to restore them
    /// from the values the fake still holds.
    /// </summary>
    [Fact]
    public void Every_completion_applies_the_whole_set_again()
    {
        var s = Start();
        s.Remote.Values["StarChallengeEvent"] = true;
        s.Remote.Values["MessageBoardTitle"] = "News";
        s.Host.Step();
        // The map start turns events off without network; the next completion brings them back.
        s.Config.StarChallengeEvent = false;
        s.Config.MessageBoardTitle = "changed";

        // Completes again without a host step, so the handler must still be subscribed after its
        // first run and must apply the values during this call.
        s.Remote.Complete();

        Assert.True(s.Config.StarChallengeEvent);
        Assert.Equal("News", s.Config.MessageBoardTitle);
    }

    /// <summary>
    /// No AI object is created, so the AILive value has nowhere to go. Tutorial still turning true
    /// shows that the missing balancer does not stop the other keys.
    /// </summary>
    [Fact]
    public void Settings_without_a_balancer_leave_the_balancer_keys_unapplied()
    {
        var host = new HeadlessHost();
        var remote = new FakeRemoteConfig { Values = { ["AILive"] = true, ["Tutorial"] = true } };
        RemoteConfig.Service = remote;
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        // The first step starts the settings and their fetch, the second completes it, matching
        // Start followed by one more step.
        host.Step(2);

        Assert.False(EngineObject.Exists(AI.instance));
        Assert.True(config.Tutorial);
    }

    [Fact]
    public void Start_registers_once_survives_scene_loads_and_loads_the_free_box_counters()
    {
        var host = new HeadlessHost();
        PlayerPrefs.SetInt("ReadyFreeBoxesCount", 2);
        PlayerPrefs.SetInt("ActiveFreeBoxesCount", 3);
        PlayerPrefs.Save();
        // Drops the values held in memory after saving them, so the counters checked below have to
        // be read back from storage.
        PlayerPrefs.Unload();
        var remote = new FakeRemoteConfig();
        RemoteConfig.Service = remote;
        SceneManager.Register("Next", () => new GameObject("Other"));
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        host.Step();
        // Created after the first object has registered. The next step must remove it, and the
        // fetch count staying at 1 shows that it started no fetch of its own.
        var copy = new GameObject("Configuration copy").AddComponent<Configuration>();
        host.Step();

        Assert.Same(config, Configuration.instance);
        Assert.False(EngineObject.Exists(copy));
        Assert.Equal(1, remote.Fetches);
        Assert.Equal(2, config.ReadyFreeBoxesCount);
        Assert.Equal(3, config.ActiveFreeBoxesCount);

        // The next scene builds only "Other", so the settings object still exists only if it is
        // kept across scene loads.
        SceneManager.LoadScene("Next");
        host.Step();
        Assert.True(EngineObject.Exists(config));

        EngineObject.Destroy(config.gameObject);
        host.Step();
        remote.Complete(); // an unsubscribed handler no longer runs
        Assert.True(Log.Contains("--APPLY SETTINGS"));
    }

    /// <summary>
    /// The two counters store differently: setting the ready count changes the preference without a
    /// save, while setting the active count also saves once.
    /// </summary>
    [Fact]
    public void Ready_boxes_are_stored_without_saving_and_active_boxes_are_saved()
    {
        var s = Start();
        // Taken after the start, so that only saves caused by the two setters are counted.
        var saves = PlayerPrefs.SaveCount;

        s.Config.ReadyFreeBoxesCount = 4;
        Assert.Equal(saves, PlayerPrefs.SaveCount);
        Assert.Equal(4, PlayerPrefs.GetInt("ReadyFreeBoxesCount"));

        s.Config.ActiveFreeBoxesCount = 1;
        Assert.Equal(saves + 1, PlayerPrefs.SaveCount);
        Assert.Equal(1, s.Config.ActiveFreeBoxesCount);
    }

    /// <summary>
    /// Entry n of the table is the number of levels in episode n, with entry 0 unused. With 20
    /// levels each, episode 1 ends at level 20, episode 2 at 40 and episode 3 at 60, so level 21
    /// gives 2 and level 61 stays at 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 20, 1)]
    [InlineData(3, 21, 2)]
    [InlineData(3, 40, 2)]
    [InlineData(3, 41, 3)]
    [InlineData(3, 61, 3)]   // past the last level: the last episode
    [InlineData(5, 1000, 3)] // more episodes than the table holds: the table's end
    [InlineData(0, 100, 9)]  // no episodes: unchanged
    public void Current_episode_follows_the_opened_level_through_the_episode_table(int episodes, int opened, int expected)
    {
        var s = Start(tweak: c =>
        {
            c.EpisodesRange = [0, 20, 20, 20];
            c.episode = episodes;
            // A marker that no lookup in this table can give, so a result of 9 means that the
            // method left the field alone.
            c.CurrentEpisode = 9;
        });
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        s.Host.Step();
        // Set after the step because CoreData loads its own progress when it starts, which could
        // replace a level set earlier.
        core.openedLevel = opened;

        s.Config.SetCurrentEpisode();

        Assert.Equal(expected, s.Config.CurrentEpisode);
        // The episode found is also stored as a preference. In the unchanged case nothing is
        // stored, so reading it gives the default 0.
        Assert.Equal(expected == 9 ? 0 : expected, PlayerPrefs.GetInt("CurrentEpisode"));
    }

    /// <summary>
    /// Checks that the scene's tables agree with each other, so adding levels or episodes means
    /// extending the tables together.
    /// </summary>
    [Fact]
    public void The_start_scene_table_covers_every_level_and_every_index_the_screens_read()
    {
        _ = new HeadlessHost();
        var c = new GameObject().AddComponent<Configuration>();
        StartSceneValues.Apply(c);

        Assert.Equal(c.maxLevel, c.EpisodemaxLevel);
        // Episodes count from 1, so the table needs one entry more than there are episodes; index
        // 0 holds 0 and adds nothing to the sum below.
        Assert.Equal(c.episode + 1, c.EpisodesRange.Length);
        Assert.Equal(0, c.EpisodesRange[0]);
        Assert.Equal(c.EpisodemaxLevel, c.EpisodesRange.Sum());
        Assert.Equal(c.episode + 1, c.EpisodesLabel.Length);
        Assert.All(c.EpisodesLabel.Skip(1), name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.All(new[] { c.GerekliStarText, c.GiftAmountText, c.LevelArenaRangeA, c.LevelArenaRangeB }, a => Assert.Equal(12, a.Length));
        Assert.Equal(c.GiftBoxRequiredWinLevel + 1, c.LevelGiftBoxRangeA.Length);
        Assert.Equal(c.LevelGiftBoxRangeA.Length, c.LevelGiftBoxRangeB.Length);
        var ranges = c.LevelArenaRangeA.Zip(c.LevelArenaRangeB).Concat(c.LevelGiftBoxRangeA.Zip(c.LevelGiftBoxRangeB));
        // The upper end may be one past the last level: with 500 levels, 481 to 501 passes, while
        // 500 to 500 fails because a range may not be empty.
        Assert.All(ranges, r => Assert.True(r.First >= 1 && r.First < r.Second && r.Second <= c.maxLevel + 1, $"{r}"));
        Assert.True(c.Zorvb && !c.Dazzw && !c.Glintz && !c.Quimfa && !c.Treloq && !c.Amazon);
    }

    // ----- popups -----

    private static GameObject Canvas() => new("Canvas");

    /// <summary>
    /// Registers a builder under the prefab path, so a popup opened from that path gets its labels
    /// without any asset. The offset of 200 lets a test see that placing it under the canvas keeps
    /// its local position.
    /// </summary>
    private static void RegisterInfoPopup(string path, bool autoClose)
    {
        Resources.Register(path, go =>
        {
            go.transform.localPosition = new Vector3(0, 200, 0);
            if (autoClose)
            {
                var popup = go.AddComponent<Popup>();
                popup.AutoClose = true;
                // This is the prefab's own closing time, which remains in force when the caller
                // passes 0.
                popup.AutoCloseSeconds = 2.5f;
            }
            var info = go.AddComponent<InfoPopup>();
            info.TitleText = Label(go, "Title");
            info.InfoText = Label(go, "Info");
        });

        static Text Label(GameObject parent, string name)
        {
            var label = new GameObject(name);
            label.transform.SetParent(parent.transform, false);
            return label.AddComponent<Text>();
        }
    }

    /// <summary>
    /// A text that is given replaces the stored one, and null leaves it. The popup shows what is
    /// stored, so a new title can appear above the old message.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Board", "Remote news")]
    [InlineData("New Gift", null, "New Gift", "Remote news")]
    [InlineData(null, "Life is Full", "Board", "Life is Full")]
    public void Info_popup_stores_the_given_texts_and_shows_what_is_stored(string? title, string? text, string shownTitle, string shownText)
    {
        var s = Start();
        s.Config.MessageBoardTitle = "Board";
        s.Config.MessageBoardInfo = "Remote news";
        var canvas = Canvas();
        RegisterInfoPopup("Prefabs/Map/InfoPopup", autoClose: false);

        Configuration.OpenInfoPopup(title, text);
        // The labels are checked only after a step, which lets the new popup start and fill them.
        s.Host.Step();

        var popup = Assert.Single(canvas.transform.Children).gameObject;
        Assert.Equal("InfoPopup(Clone)", popup.name);
        Assert.Equal(new Vector3(0, 200, 0), popup.transform.localPosition);
        var info = popup.GetComponent<InfoPopup>()!;
        Assert.Equal(shownTitle, info.TitleText!.text);
        Assert.Equal(shownText, info.InfoText!.text);
    }

    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(1f, 1f)]
    public void Self_closing_info_popup_takes_a_time_other_than_zero_and_closes_after_it(float time, float closesAfter)
    {
        var s = Start();
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        var canvas = Canvas();
        RegisterInfoPopup("Prefabs/Map/InfoPopupAutoClose", autoClose: true);
        // Turned off first, so that finding it on at the end proves the close did it.
        s.Config.CloseClick = false;

        Configuration.OpenInfoPopupAutoClose("", "Last 5 Moves!", time);
        var popup = Assert.Single(canvas.transform.Children).gameObject;

        Assert.Equal(closesAfter, popup.GetComponent<Popup>()!.AutoCloseSeconds);
        Assert.True(audio.isSoundEnabled);
        Assert.Equal(1, ((SilentSoundPlayer)AudioOutput.player).CountOf(SoundNames.swosh));
        // Stops 0.1 seconds early, at 2.4 for a time of 2.5, when the popup must still exist. The
        // next run ends 0.1 seconds after closing time plus the destroy delay.
        s.Host.RunFor(closesAfter - 0.1f);
        Assert.True(EngineObject.Exists(popup));
        // The close then takes the popup's destroy delay.
        s.Host.RunFor(0.2f + Popup.DestroyDelay);
        Assert.False(EngineObject.Exists(popup));
        Assert.True(s.Config.CloseClick);
    }

    /// <summary>
    /// The second call comes while the first box is open. It must neither add another box nor
    /// change the stored title and reward kind.
    /// </summary>
    [Fact]
    public void Gift_box_opens_once_and_an_open_box_keeps_its_title_and_kind()
    {
        var s = Start();
        var canvas = Canvas();
        Resources.Register("Prefabs/Map/GiftBox", _ => { });

        Configuration.OpenGiftBoxPopup("Star Box", REWARD_TYPE.StarGiftBox);
        Configuration.OpenGiftBoxPopup("Score Box", REWARD_TYPE.ScoreGiftBox);

        Assert.Equal("GiftBox(Clone)", Assert.Single(canvas.transform.Children).gameObject.name);
        Assert.Equal("Star Box", s.Config.GiftBoxTitle);
        Assert.Equal(REWARD_TYPE.StarGiftBox, s.Config.rewardType);
    }

    [Fact]
    public void Achievement_counter_starts_at_the_first_count_and_adds_later_ones()
    {
        new HeadlessHost();

        Configuration.SaveAchievement("ach_winLevel", 3);
        Assert.Equal(3, PlayerPrefs.GetInt("ach_winLevel"));
        Configuration.SaveAchievement("ach_winLevel", 2);

        Assert.Equal(5, PlayerPrefs.GetInt("ach_winLevel"));
        // Not dirty means the sum 3 + 2 has been saved; the unload then forces the value to be
        // read from storage.
        Assert.False(PlayerPrefs.IsDirty);
        PlayerPrefs.Unload();
        Assert.Equal(5, PlayerPrefs.GetInt("ach_winLevel"));
    }

    // ----- resume report -----

    private sealed class FakeSocialSdk : ISocialSdk
    {
        /// <summary>
        /// Init does not change this flag. The test sets it, so the SDK stays uninitialised across
        /// several resumes.
        /// </summary>
        public bool IsInitialized { get; set; }
        public List<Action?> Inits { get; } = new();
        public int Activations { get; private set; }
        /// <summary>
        /// Only records the callback, which leaves the test to decide when initialisation
        /// completes.
        /// </summary>
        public void Init(Action? onInitComplete) => Inits.Add(onInitComplete);
        public void ActivateApp() => Activations++;
    }

    /// <summary>
    /// Pausing reports nothing. Each resume before initialisation calls Init with the same callback
    /// object, and the activation waits until that callback runs. Once the SDK is initialised, a
    /// resume activates directly and Init is not called again.
    /// </summary>
    [Fact]
    public void Resume_reports_an_activation_initialising_the_sdk_first_with_one_reused_callback()
    {
        var s = Start();
        var sdk = new FakeSocialSdk();
        PlatformServices.Social = sdk;

        s.Host.World.Pause(true);
        Assert.Empty(sdk.Inits);

        s.Host.World.Pause(false);
        s.Host.World.Pause(false);
        Assert.Equal(2, sdk.Inits.Count);
        Assert.Same(sdk.Inits[0], sdk.Inits[1]);
        Assert.Equal(0, sdk.Activations);
        sdk.Inits[0]!();
        Assert.Equal(1, sdk.Activations);

        sdk.IsInitialized = true;
        s.Host.World.Pause(false);
        Assert.Equal(2, sdk.Activations);
        Assert.Equal(2, sdk.Inits.Count);
    }
}
