using System.Diagnostics;
using System.Globalization;

namespace Plimbora.Tools.Play;

/// <summary>
/// Runs plays of many levels, in this process or spread over worker processes (each a copy of this tool
/// playing its share of the levels and printing one line per play).
/// </summary>
public static class PlayRunner
{
    public const string WorkerLine = "play";
    private const string MemoryWord = "memory";

    /// <summary>The managed heap of each worker after its first play and after its last, to see that it stays flat.</summary>
    public static readonly List<(long first, long last)> WorkerMemory = new();

    public static string MemoryLine(long first, long last)
        => string.Join('\t', MemoryWord, first.ToString(CultureInfo.InvariantCulture), last.ToString(CultureInfo.InvariantCulture));

    /// <summary>Plays every level of the list <paramref name="plays"/> times; <paramref name="done"/> sees each outcome as it comes.</summary>
    public static List<PlayOutcome> Run(string contentRoot, IReadOnlyList<int> levels, int plays, int seed, int jobs, Action<PlayOutcome> done)
    {
        var outcomes = new List<PlayOutcome>();
        if (jobs <= 1 || levels.Count == 1)
        {
            foreach (var level in levels)
                for (var play = 0; play < plays; play++)
                {
                    var outcome = HeadlessPlayer.Play(contentRoot, level, play, seed);
                    outcomes.Add(outcome);
                    done(outcome);
                }
            return outcomes;
        }

        // Interleaved shares, so each worker gets early and late (small and large) levels alike.
        var shares = Enumerable.Range(0, Math.Min(jobs, levels.Count)).Select(j => levels.Where((_, i) => i % jobs == j).ToList()).ToList();
        var gate = new object();
        var workers = shares.Select(share => Task.Run(() =>
        {
            foreach (var outcome in Worker(contentRoot, share, plays, seed))
                lock (gate)
                {
                    outcomes.Add(outcome);
                    done(outcome);
                }
        })).ToArray();
        Task.WaitAll(workers);
        return outcomes.OrderBy(o => o.Level).ThenBy(o => o.Play).ToList();
    }

    private static IEnumerable<PlayOutcome> Worker(string contentRoot, List<int> levels, int plays, int seed)
    {
        var self = typeof(PlayRunner).Assembly.Location;
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!Path.GetFileNameWithoutExtension(info.FileName).Equals(Path.GetFileNameWithoutExtension(self), StringComparison.Ordinal))
            info.ArgumentList.Add(self);
        foreach (var a in new[] { "levels", "play", "--worker", "--only", string.Join(",", levels), "--plays", Text(plays), "--seed", Text(seed), "--content", contentRoot })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start a worker");
        var errors = process.StandardError.ReadToEndAsync();
        var seen = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(MemoryWord + "\t", StringComparison.Ordinal))
            {
                var m = line.Split('\t');
                lock (WorkerMemory) WorkerMemory.Add((long.Parse(m[1], CultureInfo.InvariantCulture), long.Parse(m[2], CultureInfo.InvariantCulture)));
                continue;
            }
            if (Parse(line) is not { } outcome) continue;
            seen++;
            yield return outcome;
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || seen != levels.Count * plays)
            throw new InvalidOperationException($"a worker for levels {string.Join(",", levels)} ended with {process.ExitCode} after {seen} plays: {errors.Result}");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One outcome as the line a worker prints; tabs separate the fields, the error comes last.</summary>
    public static string Format(PlayOutcome o)
        => string.Join('\t', WorkerLine, Text(o.Level), Text(o.Play), Text(o.Seed), o.Won ? "1" : "0", Text(o.MovesUsed), Text(o.MovesLeft),
            Text(o.Score), Text(o.Stars), o.Stalled ? "1" : "0", o.GameSeconds.ToString("R", CultureInfo.InvariantCulture), Text(o.Taps), o.NoMove ? "1" : "0",
            Clean(o.Stall), Clean(o.Error));

    private static string Clean(string? text) => (text ?? "").Replace('\t', ' ').Replace('\n', ' ');

    public static PlayOutcome? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 15 || f[0] != WorkerLine) return null;
        int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
        return new PlayOutcome(I(1), I(2), I(3), f[4] == "1", I(5), I(6), I(7), I(8), f[9] == "1", f[14].Length == 0 ? null : f[14],
            double.Parse(f[10], CultureInfo.InvariantCulture)) { Taps = I(11), NoMove = f[12] == "1", Stall = f[13].Length == 0 ? null : f[13] };
    }
}
