/*
 * Starts the built program as a separate process and judges it by its exit code, its output and
 * the files it writes. Tests that draw run under Xvfb, while those for help and bad arguments run
 * without it. Each test has its own temporary folder for data, pictures and dumps, removed in
 * Dispose. Runs that tap cells point the program at the hand-made levels, and count frames from
 * HandOverFrame, so that fixed cells and seeds keep their meaning.
 */
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Desktop;

/// <summary>The real program in a real window under Xvfb: it must draw a picture and write it.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// AssertRealPicture compares each screenshot with this size, and other window tests call it
    /// too, so their runs depend on it as well.
    /// </summary>
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    /// <summary>
    /// xUnit creates an instance per test case, so the new GUID keeps cases from seeing each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    /// <summary>Runs that tap known cells read the hand-made levels, not whatever content/Levels holds now.</summary>
    private static Dictionary<string, string> HandMade => new() { ["PLIMBORA_CONTENT"] = HandMadeLevels.ContentRoot };

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Many shades (anti-aliased art and text) and plenty drawn over the background: a real frame.</summary>
    internal static void AssertRealPicture(string png, string output)
    {
        // Comes before the read, so that a missing picture is reported with the program's output
        // and not as a bare file error.
        Assert.True(File.Exists(png), $"no screenshot written:\n{output}");
        var picture = PngPicture.Read(png);
        Assert.Equal((WindowWidth, WindowHeight), (picture.Width, picture.Height));
        // Pixels per colour: the number of keys is the number of shades, and the largest value is
        // the area of the commonest one.
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                counts[picture.Rgb(x, y)] = counts.GetValueOrDefault(picture.Rgb(x, y)) + 1;
        var commonest = counts.Values.Max();
        var total = picture.Width * picture.Height;
        Assert.True(counts.Count > 256, $"only {counts.Count} colours in the picture");
        // Of 540 x 960 = 518400 pixels, the commonest colour must cover fewer than 466560; a blank
        // or nearly empty frame fails.
        Assert.True(commonest < total * 0.9, $"{100.0 * commonest / total:F1} % of the picture is one colour");
    }

    [XvfbFact]
    public void Screenshot_has_the_window_size_and_shows_a_real_picture()
    {
        var png = Path.Combine(_folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--showcase", "--screenshot", png, "--frames", "30", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        AssertRealPicture(png, run.Output);
    }

    [XvfbFact]
    public void A_level_opens_and_a_tapped_group_changes_the_board_in_the_picture_and_the_dump()
    {
        // Hand-made level 1 with seed 3 has a pair of green cubes at row 4, columns 0 and 1.
        var tapped = Path.Combine(_folder, "tapped.png");
        var tappedDump = Path.Combine(_folder, "tapped.json");
        // The tap comes 40 frames after the hand-over and the run ends 50 frames later, which
        // leaves time for the board to change.
        var run = DesktopProgram.Run(underXvfb: true, _folder, HandMade, "--level", "1", "--seed", "3", "--taps", $"{DesktopProgram.HandOverFrame + 40}:4,0", "--frames", $"{DesktopProgram.HandOverFrame + 90}", "--screenshot", tapped, "--dump", tappedDump);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        AssertRealPicture(tapped, run.Output);

        var still = Path.Combine(_folder, "still.png");
        var stillDump = Path.Combine(_folder, "still.json");
        // The same level, seed and length without the tap. Keep these arguments equal to the run
        // above, or a difference between the two no longer shows the tap's effect.
        var rest = DesktopProgram.Run(underXvfb: true, _folder, HandMade, "--level", "1", "--seed", "3", "--frames", $"{DesktopProgram.HandOverFrame + 90}", "--screenshot", still, "--dump", stillDump);
        Assert.True(rest.ExitCode == 0, $"exit code {rest.ExitCode}:\n{rest.Output}");

        Assert.Contains("First frame drawn", run.Output, StringComparison.Ordinal);
        // The dump shows that the board's state changed, the picture that the change was also
        // drawn; either could fail alone.
        Assert.NotEqual(File.ReadAllText(stillDump), File.ReadAllText(tappedDump));
        Assert.False(File.ReadAllBytes(still).AsSpan().SequenceEqual(File.ReadAllBytes(tapped)), "the tap changed nothing on screen");
    }

    [XvfbFact]
    public void The_same_arguments_and_seed_write_the_same_dump_every_time()
    {
        // Both runs use the same data folder, one after the other, so whatever the first leaves
        // there must not alter the second's dump.
        string Dump(string name)
        {
            var path = Path.Combine(_folder, name);
            var run = DesktopProgram.Run(underXvfb: true, _folder, HandMade, "--level", "10", "--seed", "5", "--taps", DesktopProgram.AfterHandOver("30:8,1;100:5,4;170:9,7"), "--frames", $"{DesktopProgram.HandOverFrame + 240}", "--dump", path);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
            return File.ReadAllText(path);
        }

        // Compares the whole text, so a time stamp or an unstable order of entries in the dump
        // would fail the test.
        Assert.Equal(Dump("first.json"), Dump("second.json"));
    }

    [XvfbFact]
    public void Running_frames_without_a_screenshot_ends_cleanly_and_writes_the_log()
    {
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--frames", "5", "--level", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(Path.Combine(_folder, "plimbora.log")), "the log file is written in the data folder");
    }

    [XvfbFact]
    public void Without_any_font_the_program_still_draws_with_the_default_font_and_says_so()
    {
        // A fontconfig with no fonts configured finds nothing.
        var config = Path.Combine(_folder, "fonts.conf");
        // FONTCONFIG_FILE replaces the system's configuration for this one process, so fonts
        // installed on the machine do not matter.
        File.WriteAllText(config, "<?xml version=\"1.0\"?><fontconfig></fontconfig>");
        var png = Path.Combine(_folder, "plain.png");
        var run = DesktopProgram.Run(underXvfb: true, _folder, new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config }, "--screenshot", png, "--frames", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        // The exact wording is checked, so a change to the program's message or its preferred font
        // must be made here too.
        Assert.Contains("Font DejaVu Sans not found", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(png));
    }

    [Fact]
    public void Help_describes_every_flag()
    {
        // Runs without Xvfb, so help has to work on a machine that has no display.
        var run = DesktopProgram.Run(underXvfb: false, _folder, "--help");

        Assert.Equal(0, run.ExitCode);
        // The list is written by hand: a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--screenshot", "--frames", "--seed", "--level", "--taps", "--dump", "--bench", "--bench-play", "--showcase", "--help" })
            Assert.Contains(flag, run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a zero or non-numeric count, an unknown flag, levels out of range, board
    /// options combined with the showcase, which has no board, and tap scripts that are malformed
    /// or too close together. Frames 40 and 41 fail because the first tap's release takes frame 41.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-flag")]
    [InlineData("--level", "0")]
    [InlineData("--level", "9999")]
    [InlineData("--showcase", "--taps", "40:1,1")]
    [InlineData("--showcase", "--dump", "board.json")]
    [InlineData("--showcase", "--level", "2")]
    [InlineData("--level", "1", "--taps", "40:1")]
    [InlineData("--level", "1", "--taps", "40:1,1;41:2,2")]
    public void A_bad_command_line_is_refused_without_opening_a_window(params string[] args)
    {
        var run = DesktopProgram.Run(underXvfb: false, _folder, args);

        Assert.NotEqual(0, run.ExitCode);
        // The refusal must come before start-up gets far enough to print this text; a non-zero
        // exit code alone would also fit a later crash.
        Assert.DoesNotContain("Art book", run.Output, StringComparison.Ordinal);
    }
}
