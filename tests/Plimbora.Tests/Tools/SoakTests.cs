/*
 * Tests the soak tool, which plays the game with a made-up pointer and can write that pointer out
 * as command-line scripts. One test plays a pointer directly, replays its scripts through
 * ScriptReplay and compares both recordings frame by frame. Another checks that entries cannot
 * overlap in time, and the last runs the whole tool as a separate process.
 */
using System.Diagnostics;
using Plimbora.Desktop.Hosting;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tests.Board;
using Plimbora.Tests.Data;
using Plimbora.Tools.Soak;

namespace Plimbora.Tests.Tools;

public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// Passed to the tool as its work folder; the unique name keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-soak-test-" + Guid.NewGuid().ToString("N"));

    public SoakTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Both recordings must share level, seed and frame count, or they would differ for reasons
    /// that have nothing to do with the scripts.
    /// </summary>
    private const int Level = 2;
    private const int Seed = 5;
    private const int Frames = 400;

    /// <summary>The pointer as the game saw it in every frame, and the board at the end.</summary>
    private static (List<string> Pointer, string Board) Record(HeadlessHost host)
    {
        var seen = new List<string>();
        for (var f = 0; f < Frames; f++)
        {
            // The step comes first, so each entry shows the pointer state that this frame used.
            // The frame number is part of the text, so a script that starts one frame late is
            // caught.
            host.Step();
            seen.Add($"{Time.frameCount}: {Input.GetMouseButton(0)} {Input.GetMouseButtonDown(0)} {Input.GetMouseButtonUp(0)} {Input.mousePosition}");
        }
        return (seen, BoardDump.ToJson());
    }

    [Fact]
    public void The_scripts_the_soak_writes_play_the_same_pointer_and_the_same_game_in_the_program()
    {
        // A soak's pointer: cell taps, a burst, clicks between and inside cells, a hold and a press released elsewhere.
        var pointer = new SoakPointer();
        pointer.AddTap(20, 4, 3);
        pointer.AddTap(22, 4, 4);
        pointer.AddTap(26, 0, 0);
        pointer.AddClick(60, 270, 480);
        pointer.AddDrag(90, 150, 600, 150, 600, 40);
        pointer.AddTap(140, 6, 2);
        pointer.AddDrag(150, 100, 700, 420, 350, 9);
        pointer.AddClick(200, 333, 517);
        pointer.AddTap(203, 7, 7);
        pointer.AddDrag(230, 200, 500, 260, 500, 1);

        var host = new HeadlessHost(seed: Seed);
        (Screen.width, Screen.height) = (SoakPointer.PictureWidth, SoakPointer.PictureHeight);
        AudioOutput.player = new SilentSoundPlayer();
        Resources.ContentRoot = HandMadeLevels.ContentRoot;
        StartScene.Register();
        Input.Source = pointer;
        StartScene.OpenLevel(Level);
        var soak = Record(host);
        // Input.Source is static, so the soak's pointer must be taken off before the replay
        // starts; otherwise it could feed the second game directly.
        Input.Source = null;

        var last = pointer.LastFrame;
        // The replay gets only the three script texts, so something lost in writing or reading
        // them shows up as a difference.
        var replay = new ScriptReplay(HandMadeLevels.ContentRoot, Level, Seed, pointer.TapsText(last), pointer.ClicksText(last), pointer.DragsText(last),
            (SoakPointer.PictureWidth, SoakPointer.PictureHeight));
        var program = Record(replay.Host);
        Input.Source = null;

        Assert.Equal(soak.Pointer, program.Pointer);
        Assert.Equal(soak.Board, program.Board);
        Assert.Contains("--taps \"20:4,3;22:4,4;26:0,0;140:6,2;203:7,7\"", pointer.Flags(last), StringComparison.Ordinal);
        Assert.Contains("--drag \"90:150,600>150,600:40;150:100,700>420,350:9;230:200,500>260,500:1\"", pointer.Flags(last), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pointer_refuses_an_entry_that_overlaps_the_one_before()
    {
        var pointer = new SoakPointer();
        pointer.AddDrag(10, 1, 1, 2, 2, 5);
        // A drag that starts in frame 10 and moves for 5 frames occupies the pointer up to frame
        // 16. A tap in 16 is refused, and 17 is the first free frame.
        Assert.Equal(16, pointer.LastFrame);
        Assert.Throws<InvalidOperationException>(() => pointer.AddTap(16, 0, 0));
        pointer.AddTap(17, 0, 0);
    }

    [Fact]
    public void A_seeded_soak_of_twenty_thousand_taps_over_every_level_and_picture_finds_no_fault()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Plimbora.Tools.dll");
        // One job per processor, but no more than eight.
        var jobs = Math.Clamp(Environment.ProcessorCount, 1, 8);
        // Redirecting the output requires UseShellExecute to be false. The arguments go through
        // ArgumentList, which quotes paths that contain spaces.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { tool, "levels", SoakCommand.Name, "--taps", "20000", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--seed", "20", "--work", _folder })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // The tool writes little besides its report; its errors come after the report ends.
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the soak did not finish");

        Assert.True(process.ExitCode == 0, output + errors);
        Assert.Contains("No fault found.", output, StringComparison.Ordinal);
        // Accepts 20000 to 29999 taps, so the total may run past the 20000 asked for but not fall
        // short of it.
        Assert.Matches(@"\b2\d{4} taps in \d+ plays", output);
    }
}
