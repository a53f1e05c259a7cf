namespace Plimbora.Tests.Desktop;

/// <summary>The real program in a real window under Xvfb: it must draw a picture and write it.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void Screenshot_has_the_window_size_and_shows_a_real_picture()
    {
        var png = Path.Combine(_folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--screenshot", png, "--frames", "30", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(png), $"no screenshot written:\n{run.Output}");
        var picture = PngPicture.Read(png);
        Assert.Equal((WindowWidth, WindowHeight), (picture.Width, picture.Height));

        var counts = new Dictionary<int, int>();
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                counts[picture.Rgb(x, y)] = counts.GetValueOrDefault(picture.Rgb(x, y)) + 1;
        var commonest = counts.Values.Max();
        var total = picture.Width * picture.Height;
        // A real frame has many shades (anti-aliased art and text) and plenty drawn over the background.
        Assert.True(counts.Count > 256, $"only {counts.Count} colours in the picture");
        Assert.True(commonest < total * 0.9, $"{100.0 * commonest / total:F1} % of the picture is one colour");
    }

    [XvfbFact]
    public void Running_frames_without_a_screenshot_ends_cleanly_and_says_why_a_level_is_not_opened()
    {
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--frames", "5", "--level", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("not available yet", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_folder, "plimbora.log")), "the log file is written in the data folder");
    }

    [XvfbFact]
    public void Without_any_font_the_program_still_draws_with_the_default_font_and_says_so()
    {
        // A fontconfig with no fonts configured finds nothing.
        var config = Path.Combine(_folder, "fonts.conf");
        File.WriteAllText(config, "<?xml version=\"1.0\"?><fontconfig></fontconfig>");
        var png = Path.Combine(_folder, "plain.png");
        var run = DesktopProgram.Run(underXvfb: true, _folder, new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config }, "--screenshot", png, "--frames", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Font DejaVu Sans not found", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(png));
    }

    [Fact]
    public void Help_describes_every_flag()
    {
        var run = DesktopProgram.Run(underXvfb: false, _folder, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--screenshot", "--frames", "--seed", "--level", "--bench", "--help" })
            Assert.Contains(flag, run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-flag")]
    public void A_bad_command_line_is_refused_without_opening_a_window(params string[] args)
    {
        var run = DesktopProgram.Run(underXvfb: false, _folder, args);

        Assert.NotEqual(0, run.ExitCode);
        Assert.DoesNotContain("Art book", run.Output, StringComparison.Ordinal);
    }
}
