/*
 * Feeds wrong arguments, paths and level files to the program and checks the message, the exit
 * code and what stays on screen. Command line cases call Program.Main in this process through
 * RunMain, which captures the error stream; the refused level is tried once in a headless scene
 * and once in a separate process under Xvfb. CopyWithBrokenLevel builds the content folder for
 * both. Two further tests compare the help with the readme and check how the launch seed is
 * applied.
 */
using System.Text.Json.Nodes;
using Plimbora.Desktop;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>Bad command lines, data folders and level files: one clear line and a non-zero exit, never a stack trace.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-bad-" + Guid.NewGuid().ToString("N"));

    public BadInputTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so cleaning up
        // does not fail a test that passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Runs the program in this process and returns its exit code with the non-empty lines it wrote
    /// to the error stream.
    /// </summary>
    private static (int code, string[] lines) RunMain(params string[] args)
    {
        _ = new HeadlessHost();
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int code;
        // Console.Error belongs to the whole process, so it is put back even if Main throws.
        try { code = Program.Main(args); }
        finally { Console.SetError(before); }
        return (code, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each row gives the expected start of the message, then the arguments. "99999999999" does not
    /// fit an int and gets the same message as "abc", while "0" parses and fails the minimum
    /// instead. The rows with /etc/hostname need that path to exist as a regular file, so that a
    /// folder cannot be made there.
    /// </summary>
    [Theory]
    [InlineData("--level: \"abc\" is not a whole number from 1 to 2147483647.", "--level", "abc")]
    [InlineData("--level: \"99999999999\" is not a whole number from 1 to 2147483647.", "--level", "99999999999")]
    [InlineData("--level must be at least 1.", "--level", "0")]
    [InlineData("--level 987654: there is no level file", "--level", "987654")]
    [InlineData("--frames: \"abc\" is not a whole number from 1 to 2147483647.", "--frames", "abc")]
    [InlineData("--frames must be at least 1.", "--frames", "-3")]
    [InlineData("--seed: \"1.5\" is not a whole number.", "--seed", "1.5")]
    [InlineData("--screenshot: the folder /etc/hostname/deeper cannot be made, /etc/hostname is a file.", "--screenshot", "/etc/hostname/deeper/x.png")]
    [InlineData("--dump: the folder /etc/hostname cannot be made, /etc/hostname is a file.", "--dump", "/etc/hostname/x.json")]
    [InlineData("--ui-dump: the path is empty.", "--ui-dump", " ")]
    [InlineData("Unrecognized command or argument '--colour'.", "--colour", "red")]
    public void A_bad_command_line_gets_its_error_first_in_one_line_and_exit_code_2(string error, params string[] args)
    {
        var (code, lines) = RunMain(args);

        Assert.Equal(Program.UsageError, code);
        var line = Assert.Single(lines);
        // Only the start is compared, so a row need not repeat whatever follows the error on that
        // line.
        Assert.StartsWith(error, line, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so its absence shows that no trace was
        // printed.
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_into_a_folder_names_the_folder()
    {
        var (code, lines) = RunMain("--screenshot", _folder);
        Assert.Equal(Program.UsageError, code);
        Assert.Equal($"--screenshot: {_folder} is a folder; give a file name. {Program.HelpPointer}", Assert.Single(lines));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_and_a_missing_or_real_one_is_fine()
    {
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "");

        // The method returns a message for a problem and null for none; a path that does not exist
        // yet counts as none, and so does null.
        Assert.Equal($"{Program.DataFolderVariable}: {file} is a file, not a folder.", Program.DataFolderProblem(file));
        Assert.Null(Program.DataFolderProblem(_folder));
        Assert.Null(Program.DataFolderProblem(Path.Combine(_folder, "made-later")));
        Assert.Null(Program.DataFolderProblem(null));
    }

    [Fact]
    public void A_refused_level_is_not_opened_and_the_scene_on_screen_says_why()
    {
        var host = new HeadlessHost();
        var content = CopyWithBrokenLevel(_folder, 50);
        Resources.ContentRoot = content;
        AudioOutput.player = new SilentSoundPlayer();
        PlayScene.Register();
        // A good level is opened first, so there is a board on screen that the refusal must leave
        // alone.
        Assert.True(StartScene.OpenLevel(1));
        host.Step(2);
        // Kept to compare by reference later: a reloaded level 1 would look the same but be
        // another object.
        var board = Plimbora.Game.Board.itemGrid.instance!;

        Assert.False(StartScene.OpenLevel(50));
        host.Step(2);

        // Still the level that was open, with a message naming the refused one and why.
        Assert.Same(board, Plimbora.Game.Board.itemGrid.instance);
        Assert.Equal("Level 1", board.UITop!.levelText!.text);
        // The board still has the 49 nodes of the level opened first.
        Assert.Equal(7 * 7, board.nodes.Count);
        Assert.Equal(PlayScene.Name, SceneManager.ActiveSceneName);
        // Single also fails if the refusal opened more than one popup.
        var popup = Engine.World.AllObjects.Single(o => o.IsAlive && o.name == "InfoPopup(Clone)").GetComponent<Plimbora.Game.LevelUi.InfoPopup>()!;
        Assert.Equal("Level 50", popup.TitleText!.text);
        Assert.Contains("layer \"items\" has", popup.InfoText!.text, StringComparison.Ordinal);
        // The loader keeps the reason for the refusal even though the earlier level stays on
        // screen.
        Assert.NotNull(StageLoader.instance!.LoadError);
    }

    /// <summary>
    /// The file for level 50 exists, so the command line itself is accepted and the fault appears
    /// only on loading. That is why the exit code is 1 here, while a number without a file gives
    /// UsageError.
    /// </summary>
    [XvfbFact]
    public void A_refused_level_given_with_level_prints_the_reason_and_exits_with_1()
    {
        var content = CopyWithBrokenLevel(_folder, 50);
        // The program runs as a separate process, so the content folder is handed over in an
        // environment variable and not through Resources.ContentRoot.
        var run = DesktopProgram.Run(underXvfb: true, Path.Combine(_folder, "data"), new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", "50", "--frames", "30");

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Level 50: layer \"items\" has", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
        // The audio libraries' own complaints about a missing device stay quiet.
        Assert.DoesNotContain("ALSA lib", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_readme_flag_table_lists_every_flag_of_the_help()
    {
        var readme = File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "README.md"));
        // Only the option names are read from the command, so the handler passed in is a dummy.
        var flags = Program.BuildCommand(_ => 0).Options.Select(o => o.Name).ToArray();
        // Assert.All passes on an empty list; asking for one known flag first makes sure there is
        // something to check.
        Assert.Contains("--art-sheet", flags);
        // The pipe and backtick tie the match to the start of a table cell, so a mention in
        // running text does not count.
        Assert.All(flags, f => Assert.Contains("| `" + f, readme, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_seed_each_launch_deals_anew_and_a_given_seed_repeats()
    {
        _ = new HeadlessHost();
        var seeds = Enumerable.Range(0, 4).Select(_ => Plimbora.Desktop.Hosting.LaunchSeed.Apply(null)).ToHashSet();
        // Four launches must give at least two different seeds; asking for four different ones
        // would let a chance repeat fail the test.
        Assert.True(seeds.Count > 1);

        Plimbora.Desktop.Hosting.LaunchSeed.Apply(7);
        var first = Enumerable.Range(0, 5).Select(_ => Plimbora.Platform.Random.Range(0, 1000)).ToArray();
        Assert.Equal(7, Plimbora.Platform.Random.Seed);
        // Applying the same seed again restarts the sequence, so the next five draws must equal
        // the first five.
        Plimbora.Desktop.Hosting.LaunchSeed.Apply(7);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Plimbora.Platform.Random.Range(0, 1000)).ToArray());
    }

    /// <summary>The hand-made levels and level <paramref name="broken"/>: level 1 with its items layer one entry short.</summary>
    private static string CopyWithBrokenLevel(string folder, int broken)
    {
        var root = Path.Combine(folder, "content");
        var levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        // The levels and the remote folder are both copied, so the broken file sits in a content
        // root that is otherwise like the hand-made one.
        foreach (var file in Directory.GetFiles(Path.Combine(HandMadeLevels.ContentRoot, "Levels")))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)), overwrite: true);
        var remote = Path.Combine(root, "remote");
        Directory.CreateDirectory(remote);
        foreach (var file in Directory.GetFiles(Path.Combine(HandMadeLevels.ContentRoot, "remote")))
            File.Copy(file, Path.Combine(remote, Path.GetFileName(file)), overwrite: true);
        var level = JsonNode.Parse(HandMadeLevels.Text(1))!.AsObject();
        // Dropping one entry leaves the layer's data shorter than the level needs, while the JSON
        // itself stays valid. The removal changes the inner data array and not the list of layers
        // being looped over.
        foreach (var layer in level["layers"]!.AsArray())
            if (layer!["name"]!.GetValue<string>() == "items") layer["data"]!.AsArray().RemoveAt(0);
        // Written after the copying, so it replaces a copied level of the same number.
        File.WriteAllText(Path.Combine(levels, broken + ".json"), level.ToJsonString());
        return root;
    }
}
