/*
 * Splits a run of random taps over worker processes and gathers their faults into one report and
 * exit code. The same command plays both roles: without the hidden --job option Run prepares the
 * content folder and starts the program again once per job, and with it Worker plays one share.
 * The two sides talk through the worker's standard output, where prefixed lines carry the progress
 * and, at the end, the result as JSON. Content must be prepared before the first worker starts,
 * because workers only look it up under the shared folder.
 */
using Plimbora.Platform;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Plimbora.Tools.Soak;

/// <summary>
/// "soak": random taps and presses through the real input path over every shipped level and a few crowded
/// pictures, split over worker processes (the engine runs one world per process). Prints the faults it finds,
/// each with the program's command line that reproduces it, and exits with 1 when there is any.
/// </summary>
public static class SoakCommand
{
    public const string Name = "soak";

    /// <summary>A worker reports its tap count this often, in taps.</summary>
    private const int ProgressEvery = 2000;

    /// <summary>
    /// RunWorker recognises a worker's lines by these prefixes and parses all that follows, so the
    /// trailing space belongs to them.
    /// </summary>
    private const string ProgressLine = "progress ";
    private const string ResultLine = "result ";

    /// <summary>
    /// Worker writes and RunWorker reads with these same options. The JSON must stay unindented,
    /// since the result has to fit on one line.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static Command Create()
    {
        var taps = new Option<int>("--taps")
        {
            Description = "Taps to run in all, split evenly over the jobs.",
            HelpName = "N",
            DefaultValueFactory = _ => 100_000,
        };
        var jobs = new Option<int>("--jobs")
        {
            Description = "Worker processes running side by side (default: the number of cores).",
            HelpName = "J",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the taps and of every play; the same seed, taps and jobs run the same plays.",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
        };
        var work = new Option<string?>("--work")
        {
            Description = "Folder for the soak's content copy and the plays' data (default: a new temporary folder). The level files of the pictures stay there for the reproductions.",
            HelpName = "DIR",
        };
        // Set only by RunWorker. Its mere presence selects the worker role, so job 0 counts as
        // well.
        var job = new Option<int?>("--job") { Hidden = true };
        var command = new Command(Name, "Soak the board: seeded random taps, holds and releases through the real input path over every level and crowded pictures; "
            + "reports any exception, error line, counter below 0, piece outside its cell or board that does not come to rest, with a script that reproduces it.")
        {
            taps, jobs, seed, work, job,
        };
        taps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--taps must be at least 1.");
        });
        // Run divides the taps by the number of jobs, so 0 must be refused here.
        jobs.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--jobs must be at least 1.");
        });
        command.SetAction(parse =>
        {
            // The random part keeps soaks without --work in separate folders. Workers get the
            // chosen folder through --work and so never make up their own.
            var folder = parse.GetValue(work) ?? Path.Combine(Path.GetTempPath(), "plimbora-soak-" + Guid.NewGuid().ToString("N")[..8]);
            if (parse.GetValue(job) is { } k) return Worker(k, parse.GetValue(taps), parse.GetValue(seed), folder);
            return Run(parse.GetValue(taps), parse.GetValue(jobs), parse.GetValue(seed), folder, Console.Out);
        });
        return command;
    }

    /// <summary>The seed of job <paramref name="k"/> of a soak seeded <paramref name="seed"/>.</summary>
    public static int JobSeed(int seed, int k) => SoakJob.PlaySeed(seed, -1 - k);

    /// <summary>The fixtures and the content folder every job reads, made under <paramref name="folder"/>.</summary>
    public static (IReadOnlyList<SoakFixture> Fixtures, string Content) Prepare(string folder)
    {
        var shipped = Resources.ContentRoot;
        var fixtures = SoakFixtures.All(shipped);
        // Worker builds this same path from the work folder by itself, so the name "content" must
        // match there.
        var content = SoakFixtures.MakeContent(Path.Combine(folder, "content"), shipped, fixtures);
        return (fixtures, content);
    }

    /// <summary>Runs the soak over <paramref name="jobs"/> worker processes and reports to <paramref name="output"/>; the exit code.</summary>
    public static int Run(int taps, int jobs, int seed, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var (fixtures, content) = Prepare(folder);
        output.WriteLine(Invariant($"Soaking {taps} taps over {fixtures.Count} levels and pictures in {jobs} jobs, seed {seed}; work folder {folder}"));
        var clock = Stopwatch.StartNew();
        // Each job writes only to its own slot in these arrays, so the workers need no lock.
        // Results and errors are read after all tasks have ended.
        var progress = new int[jobs];
        var results = new SoakResult?[jobs];
        var errors = new string?[jobs];
        var workers = new Task[jobs];
        for (var k = 0; k < jobs; k++)
        {
            // The lambda runs later, when the loop may have moved k on; a copy per turn keeps each
            // task on its own slot.
            var index = k;
            // The first jobs take the remainder: 10 taps over 4 jobs give 3, 3, 2 and 2, so the
            // shares add up to the total.
            var share = taps / jobs + (k < taps % jobs ? 1 : 0);
            workers[k] = Task.Run(() => RunWorker(index, share, seed, folder, n => Volatile.Write(ref progress[index], n), out results[index], out errors[index]));
        }
        var all = Task.WhenAll(workers);
        // Wait returns false after ten seconds, which prints a line and waits again. The sum
        // trails the real count, because workers report only about every 2000 taps. An exception
        // inside a task surfaces here.
        while (!all.Wait(TimeSpan.FromSeconds(10)))
            output.WriteLine(Invariant($"  {progress.Sum()} taps after {clock.Elapsed.TotalSeconds:F0} s"));

        // A job that failed has a null result; it adds nothing to the faults and sums, and its
        // message is printed below.
        var faults = results.Where(r => r is not null).SelectMany(r => r!.Faults).ToList();
        var done = results.Sum(r => r?.Taps ?? 0);
        var plays = results.Sum(r => r?.Plays ?? 0);
        // Game-hours are reckoned at 60 frames a second, so 216,000 frames make one hour.
        var frames = results.Sum(r => r?.Frames ?? 0);
        output.WriteLine(Invariant($"{done} taps in {plays} plays ({results.Sum(r => r?.Won ?? 0)} won, {results.Sum(r => r?.Lost ?? 0)} lost), ")
            + Invariant($"{frames} frames ({frames / 60.0 / 3600.0:F1} game-hours) in {clock.Elapsed.TotalSeconds:F0} s"));
        foreach (var error in errors.Where(e => e is not null)) output.WriteLine("A job failed: " + error);
        foreach (var f in faults)
        {
            output.WriteLine(Invariant($"FAULT on {f.Fixture} (seed {f.Seed}, frame {f.Frame}): {f.What}"));
            output.WriteLine("  " + f.CommandLine(content));
        }
        if (errors.Any(e => e is not null)) output.WriteLine("The soak did not run to its end.");
        else output.WriteLine(faults.Count == 0 ? "No fault found." : Invariant($"{faults.Count} fault(s) found."));
        // A job without a result fails the soak even when the others found no fault, as its share
        // of the taps was not vouched for.
        return faults.Count == 0 && errors.All(e => e is null) ? 0 : 1;
    }

    /// <summary>
    /// Starts one worker and blocks until it exits, so it is run on a task of its own. On return
    /// either result or error is set, which Run relies on.
    /// </summary>
    private static void RunWorker(int k, int taps, int seed, string folder, Action<int> progress, out SoakResult? result, out string? error)
    {
        result = null;
        error = null;
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in SelfArguments()) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--job", k.ToString(CultureInfo.InvariantCulture), "--taps", taps.ToString(CultureInfo.InvariantCulture),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--work", folder })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info);
        if (process is null)
        {
            error = "job " + k.ToString(CultureInfo.InvariantCulture) + " could not start";
            return;
        }
        // Standard error is drained while the loop below reads standard output. Otherwise a worker
        // could fill that pipe and block, with this side waiting for its next line.
        var stderr = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            // Lines with neither prefix are ignored, so other output does not disturb the
            // exchange.
            if (line.StartsWith(ProgressLine, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(ProgressLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) progress(n);
            else if (line.StartsWith(ResultLine, StringComparison.Ordinal)) result = JsonSerializer.Deserialize<SoakResult>(line[ResultLine.Length..], Json);
        }
        process.WaitForExit();
        // The result line decides whether the job succeeded; the exit code serves only the
        // message. The process has ended by now, so waiting for the rest of standard error is
        // short.
        if (result is null) error = Invariant($"job {k} ended with exit code {process.ExitCode} and no result: {stderr.Result}");
    }

    /// <summary>
    /// How this program was started, up to and including this command's name: the tool itself (or dotnet
    /// and the tool's assembly), then the commands that lead here.
    /// </summary>
    private static List<string> SelfArguments()
    {
        var args = Environment.GetCommandLineArgs();
        var list = new List<string>();
        var host = Environment.ProcessPath ?? "";
        // Run through "dotnet Tool.dll", the first argument is the assembly; through the app host, the program itself.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) list.Add(typeof(SoakCommand).Assembly.Location);
        // Copies the arguments after the program up to the command's name and drops the user's
        // options, which RunWorker replaces with its own. For "soak --taps 500" only "soak"
        // remains. If the name is absent, the index is -1 and nothing is copied.
        var at = Array.IndexOf(args, Name);
        for (var i = 1; i <= at; i++) list.Add(args[i]);
        return list;
    }

    /// <summary>
    /// Plays one job's share in this process. It returns 0 even when it finds faults, because they
    /// travel in the result and Run turns them into the exit code.
    /// </summary>
    private static int Worker(int k, int taps, int seed, string folder)
    {
        var fixtures = SoakFixtures.All(Resources.ContentRoot);
        var content = Path.Combine(folder, "content");
        // Prefers the memory-backed folder where the system has one. The process id keeps workers
        // running side by side out of each other's data.
        var data = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : folder, "plimbora-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var next = ProgressEvery;
        var result = new SoakJob(fixtures, content, data).Run(taps, JobSeed(seed, k), n =>
        {
            // The next report is due 2000 taps after the last one sent: a report at 2013 puts the
            // next at 4013 or later.
            if (n < next) return;
            next = n + ProgressEvery;
            Console.Out.WriteLine(ProgressLine + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        });
        // A folder that is missing or cannot be removed must not cost the result, which is printed
        // only after this.
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        Console.Out.WriteLine(ResultLine + JsonSerializer.Serialize(result, Json));
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers look the same
    /// under any system culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
