/*
 * Info, Warn and Error all end in Write, which keeps the line in memory, prints it and appends it
 * to the file under one lock. SetFile swaps the file under the same lock, so no line goes to a
 * stream that is being closed. Only the file copy carries a time.
 */
namespace Plimbora.Platform;

/// <summary>The one log: single lines to standard output and, once a file is set, appended to it.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Lines kept in memory for tests (the most recent ones).</summary>
    public static readonly List<string> Recent = new();

    private const int RecentLimit = 2000;

    public static bool ToConsole { get; set; } = true;

    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            // The old file is closed first, so null, or a new path that fails to open, leaves the
            // log without a file.
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Sharing lets other programs read the file while it is open, and flushing each
                // line keeps it from being lost in the writer's buffer if the process dies.
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file {path} unavailable: {ex.Message}");
            }
        }
    }

    public static void Info(string line) => Write("", line);

    public static void Warn(string line) => Write("warn: ", line);

    public static void Error(string line) => Write("error: ", line);

    private static void Write(string prefix, string line)
    {
        var text = prefix + line;
        lock (Gate)
        {
            Recent.Add(text);
            // Drops the oldest lines first.
            if (Recent.Count > RecentLimit) Recent.RemoveRange(0, Recent.Count - RecentLimit);
            if (ToConsole) Console.WriteLine(text);
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}");
        }
    }

    /// <summary>
    /// Case-sensitive, and it sees the prefix, so "warn: " finds any kept warning.
    /// </summary>
    public static bool Contains(string fragment)
    {
        lock (Gate)
        {
            foreach (var l in Recent)
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }
}
