using System.Diagnostics;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

/// <summary>A process saving preferences in every frame, killed at arbitrary moments, always leaves a file to start from.</summary>
public class PrefsKillTests
{
    public const string SaveLoopMode = "prefs-save-loop";

    /// <summary>Saves made inside frames become durable only here; each is reported once it is on disk.</summary>
    private const int FlushEvery = 15;

    private sealed class Saver : Behaviour
    {
        public int N;

        public override void Update()
        {
            N++;
            PlayerPrefs.SetInt("n", N);
            // A text whose length changes with every save, so files of different sizes replace each other.
            PlayerPrefs.SetString("text", new string('x', N * 37 % 4000));
            PlayerPrefs.SetInt("copy", N);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The child: counts, saves and reports forever, until it is killed.</summary>
    public static int SaveLoop(string folder)
    {
        Log.ToConsole = false;
        var host = new HeadlessHost(dataFolder: folder);
        var saver = new GameObject("saver").AddComponent<Saver>();
        while (true)
        {
            host.Step();
            if (saver.N % FlushEvery != 0) continue;
            PlayerPrefs.Flush();
            Console.WriteLine(saver.N);
        }
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_kill_at_any_moment_leaves_a_readable_file_holding_a_recent_snapshot(int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plimbora-kill-" + Guid.NewGuid().ToString("N"));
        var reports = new System.Random(seed).Next(1, 40);
        var durable = 0;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(PrefsKillTests).Assembly.Location, SaveLoopMode, folder }) info.ArgumentList.Add(a);
        using (var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the saving process"))
        {
            try
            {
                for (var k = 0; k < reports; k++)
                    durable = int.Parse(child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the saving process ended"), System.Globalization.CultureInfo.InvariantCulture);
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }
        }

        try
        {
            _ = new HeadlessHost(dataFolder: folder);
            var n = PlayerPrefs.GetInt("n");
            Assert.False(Log.Contains("damaged"), string.Join('\n', Log.Recent));
            Assert.InRange(n, durable, int.MaxValue);
            // One whole snapshot, never a mix of two.
            Assert.Equal(n, PlayerPrefs.GetInt("copy"));
            Assert.Equal(n * 37 % 4000, PlayerPrefs.GetString("text").Length);
        }
        finally
        {
            _ = new HeadlessHost();
            Directory.Delete(folder, recursive: true);
        }
    }
}
