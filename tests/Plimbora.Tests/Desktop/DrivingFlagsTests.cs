/*
 * Tests the command line flags that drive the program, from parsing to their effect on the game.
 * Options runs the real command with a callback that captures the parsed settings instead of
 * starting the desktop, and the tests hand these to DesktopHost on a headless host. Bad flags go
 * through Program.Main, where the exit code and error text are checked. A final test searches the
 * game's sources for direct clock readings, which the clock offset could not move.
 */
using Plimbora.Desktop;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Desktop;

/// <summary>The flags that drive the screens, read by the real command line without opening a window.</summary>
public class DrivingFlagsTests
{
    /// <summary>What the command line hands the program, or null when it refuses.</summary>
    private static DesktopOptions? Options(params string[] args)
    {
        DesktopOptions? seen = null;
        var parse = Program.BuildCommand(o =>
        {
            seen = o;
            return 0;
        }).Parse(args);
        // Returns before invoking, so a refused command line gives null and the callback does not
        // run.
        if (parse.Errors.Count > 0) return null;
        parse.Invoke();
        return seen;
    }

    /// <summary>
    /// Covers values that are missing, blank, malformed or out of range, and flags that exclude
    /// each other. In the last case the tap holds frames 40 and 41, so the click at 41 clashes.
    /// </summary>
    [Theory]
    [InlineData("--clicks", "40:1,1;41:2,2")]
    [InlineData("--clicks", "")]
    [InlineData("--clicks")]
    [InlineData("--drag", "1:0,0>5,5")]
    [InlineData("--clock-offset", "three hours")]
    [InlineData("--clock-offset", "1e12")]
    [InlineData("--clock-offset", "9999999999")]
    [InlineData("--ui-dump", " ")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene", "Showcase", "--showcase")]
    [InlineData("--scene", "Showcase", "--level", "2")]
    [InlineData("--taps", "40:1,1", "--clicks", "41:5,5")]
    public void A_bad_driving_flag_is_refused_with_one_line_naming_it_and_exit_code_2(params string[] args)
    {
        _ = new HeadlessHost();
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back even if Main throws.
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Program.Main(args); }
        finally { Console.SetError(before); }

        Assert.Equal(Program.BadDrivingFlag, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The flag at fault comes first in each case except the clash with a tap, where the error
        // names the click.
        Assert.Contains(args.Contains("--taps") ? "--clicks" : args[0], line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_registered_scenes_so_new_ones_appear_by_themselves()
    {
        _ = new HeadlessHost();
        SceneManager.Register("Attic", () => { });
        // The command is only parsed here, not invoked; the error is read from the parse result.
        var parse = Program.BuildCommand(_ => 0).Parse(["--scene", "Nowhere"]);

        Assert.Equal("--scene: there is no scene \"Nowhere\"; the known scenes are Attic, Map, Play, Showcase, Start.", Program.DrivingFlagError(parse));
        Assert.Equal("Attic", Options("--scene", "Attic")?.Scene);
    }

    [Theory]
    [InlineData(ShowcaseScene.Name, ShowcaseScene.Name)]
    [InlineData(PlayScene.Name, PlayScene.Name)]
    [InlineData(MapSceneBuilder.Name, MapSceneBuilder.Name)]
    [InlineData(null, StartScene.Name)]
    public void The_first_scene_is_the_named_one_or_by_default_the_start_scene(string? name, string expected)
    {
        _ = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer();
        // A null name stands for a command line without --scene, which has to fall back to the
        // start scene.
        var options = name is null ? Options() : Options("--scene", name);

        DesktopHost.OpenFirstScene(options!);

        Assert.Equal(expected, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("10800", 3)]
    [InlineData("-3600", -1)]
    [InlineData("0", 0)]
    public void The_clock_offset_reaches_what_the_game_stamps_and_stores(string seconds, int hours)
    {
        var host = new HeadlessHost();
        // A fixed clock makes the expected time exact: noon with 10800 seconds becomes 15:00. It
        // has whole seconds, because the text format used below drops fractions.
        var machine = new ManualClock(new DateTime(2025, 6, 1, 12, 0, 0));
        var expected = machine.Now.AddHours(hours);
        DesktopHost.UseClock(Options("--clock-offset", seconds)!, machine);

        // A stamp in a preference, written as the game's timers write theirs, and one in the notification schedule.
        PlayerPrefs.SetString("LifeUpdateTime", Application.Clock.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Saved so that the second host can read the preference back from the data folder.
        PlayerPrefs.Save();
        PlatformServices.Notifications.ScheduleLocalNotification("LifeCall", TimeSpan.FromDays(1), new NotificationContent { Title = "Life is Full" });
        // Taken before the second host is made, so that both use the same folder.
        var folder = DataFolder.Path;
        host = new HeadlessHost(dataFolder: folder);
        // This clock has no offset, so a shift found below can only come from what was stored.
        Application.Clock = machine;

        Assert.Equal(expected, DateTime.Parse(PlayerPrefs.GetString("LifeUpdateTime"), System.Globalization.CultureInfo.InvariantCulture));
        IReadOnlyList<PendingNotification>? pending = null;
        // The list arrives through a callback, so a frame is stepped before it is read.
        PlatformServices.Notifications.GetPendingLocalNotifications(list => pending = list);
        host.Step();
        Assert.Equal(expected.AddDays(1), Assert.Single(pending!).NextTriggerDate);
    }

    [Fact]
    public void The_game_reads_the_wall_clock_only_through_the_application_clock()
    {
        // A direct reading would not move with --clock-offset, and a timer built on it could not be tested later.
        var game = Path.Combine(DesktopProgram.RepositoryRoot, "src", "Plimbora.Game");
        // A plain text search, so a mention in a comment or string counts as well. Build output
        // under obj is skipped, and each hit is reported as path and line, counted from 1.
        var readings = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => x.line.Contains("DateTime.Now", StringComparison.Ordinal) || x.line.Contains("DateTime.UtcNow", StringComparison.Ordinal)
                || x.line.Contains("DateTime.Today", StringComparison.Ordinal) || x.line.Contains("DateTimeOffset.Now", StringComparison.Ordinal))
            .Select(x => $"{Path.GetRelativePath(game, x.f)}:{x.i + 1}");

        Assert.Empty(readings);
    }
}
