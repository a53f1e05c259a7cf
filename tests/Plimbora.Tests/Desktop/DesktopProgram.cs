using System.Diagnostics;
using System.Reflection;

namespace Plimbora.Tests.Desktop;

/// <summary>Finds the built desktop program beside this test build and runs it, under Xvfb when asked.</summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>The first frame (at 60 a second) after the level intro has handed the board over.</summary>
    public const int HandOverFrame = 190;

    /// <summary>A tap script moved to after the hand-over: every frame number rises by <see cref="HandOverFrame"/>.</summary>
    public static string AfterHandOver(string taps) => string.Join(';', taps.Split(';').Select(t =>
    {
        var colon = t.IndexOf(':');
        return (int.Parse(t[..colon], System.Globalization.CultureInfo.InvariantCulture) + HandOverFrame).ToString(System.Globalization.CultureInfo.InvariantCulture) + t[colon..];
    }));

    /// <summary>The configuration this test assembly was built in, so a Release test run uses the Release program.</summary>
    public static string Configuration =>
        typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Plimbora.sln"))) return dir.FullName;
            throw new InvalidOperationException($"No Plimbora.sln above {AppContext.BaseDirectory}");
        }
    }

    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(RepositoryRoot, "src", "Plimbora.Desktop", "bin", Configuration, "net10.0", "Plimbora.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"The desktop program is not built: build the solution in {Configuration} first (dotnet build Plimbora.sln -c {Configuration})", path);
            return path;
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static bool IsRoot => Environment.UserName == "root";

    public sealed record Result(int ExitCode, string Output);

    /// <summary>Runs the program with these arguments; with <paramref name="underXvfb"/> it gets a virtual display of its own.</summary>
    public static Result Run(bool underXvfb, string dataFolder, params string[] args)
        => Run(underXvfb, dataFolder, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(bool, string, string[])"/>, with extra environment variables.</summary>
    public static Result Run(bool underXvfb, string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["PLIMBORA_DATA_DIR"] = dataFolder;
        foreach (var (key, value) in environment) info.Environment[key] = value;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the program");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {Limit}");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A point of the 720 × 1280 headless screen (origin bottom left) as "X,Y" of the 540 × 960 picture (origin top left).</summary>
    public static string Picture(System.Numerics.Vector2 screen)
    {
        var x = (int)MathF.Round(screen.X * 540f / 720f);
        var y = (int)MathF.Round((1280f - screen.Y) * 960f / 1280f);
        return x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + y.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
