using System.Text.Json.Nodes;
using Plimbora.Tests.Board;

namespace Plimbora.Tests.Desktop;

/// <summary>The replays of <see cref="StallTests"/> in the real program: taps through the window's pointer, the board dumped at the end.</summary>
public sealed class StallWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-stall-" + Guid.NewGuid().ToString("N"));

    public StallWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Runs the program on a fixture served as level file <paramref name="level"/>; the board of its dump.</summary>
    private JsonNode Run(string name, string fixture, int level, int seed, string taps, int frames)
    {
        var folder = Path.Combine(_folder, name);
        var content = ScriptReplay.ContentWith(Path.Combine(folder, "content"), fixture, level);
        var dump = Path.Combine(folder, "dump.json");
        var run = DesktopProgram.Run(underXvfb: true, folder, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = content },
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--taps", taps, "--dump", dump);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("failed", run.Output, StringComparison.Ordinal);
        return JsonNode.Parse(File.ReadAllText(dump))!["board"]!;
    }

    [XvfbFact]
    public void The_last_move_and_the_lost_hunter_end_in_the_window_as_they_do_headless()
    {
        // The two programs run side by side; each ends a few seconds of game time after its board came to rest.
        var lastMove = Task.Run(() => Run("last-move", "stall-3.json", 3, 1, StallTests.LastMoveScript, DesktopProgram.HandOverFrame + 1200));
        var lostHunter = Task.Run(() => Run("lost-hunter", "stall-8.json", 8, StallTests.LostHunterSeed, StallTests.LostHunterScript, DesktopProgram.HandOverFrame + 1500));

        var won = lastMove.Result;
        Assert.Equal(0, (int)won["moveLeft"]!);
        Assert.All(won["targets"]!.AsArray(), t => Assert.Equal(0, (int)t!));
        Assert.Equal("OPENING_POPUP", (string)won["state"]!);
        Assert.True((bool)won["busy"]!["GameOver"]!);

        var handedBack = lostHunter.Result;
        Assert.Equal("WAITING_USER_SWAP", (string)handedBack["state"]!);
        var busy = handedBack["busy"]!;
        Assert.False((bool)busy["merging"]!);
        Assert.False((bool)busy["huntering"]!);
        foreach (var counter in new[] { "destroyingItems", "droppingItems", "flyingItems" })
            Assert.Equal(0, (int)busy[counter]!);
        Assert.True((int)handedBack["targets"]![0]! < 4, "the bomb's blast counted nothing");
    }
}
