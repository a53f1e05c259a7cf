using System.Runtime.InteropServices;

namespace Plimbora.Desktop.Hosting;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null. The audio libraries under
/// raylib print dozens of lines there while they look for a sound device that a headless machine does not
/// have; the game says it in one line of its own instead.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        int saved;
        try
        {
            saved = Dup(StandardError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }
        if (saved < 0)
        {
            action();
            return;
        }
        try
        {
            using (var sink = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write))
                Dup2((int)sink.DangerousGetHandle(), StandardError);
            action();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
