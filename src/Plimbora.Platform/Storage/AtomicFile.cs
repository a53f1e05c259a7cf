using System.Runtime.InteropServices;

namespace Plimbora.Platform;

/// <summary>
/// Whole-file writes that a crash can never leave half done: write a temporary file beside the target,
/// flush it to disk, rename it over the target, then flush the folder so the rename itself survives a power
/// cut. Optionally the previous file is kept as a backup.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: called after the temporary file is written and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(data);
            fs.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(tmp);
        if (backupPath is not null && File.Exists(path))
            File.Replace(tmp, path, backupPath, ignoreMetadataErrors: true);
        else
            File.Move(tmp, path, overwrite: true);
        SyncFolder(dir);
    }

    /// <summary>Forces a folder's entries (a rename into it) to disk; a no-op where folders cannot be opened.</summary>
    internal static void SyncFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = open(System.Text.Encoding.UTF8.GetBytes(dir + "\0"), ReadOnly);
        if (fd < 0) return;
        try { _ = fsync(fd); }
        finally { _ = close(fd); }
    }

    private const int ReadOnly = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>
    /// As <see cref="WriteAllBytes"/>, but a write asked for during a frame goes to the save writer and the
    /// frame goes on (the latest content handed over for a file wins); one asked for between frames is on disk
    /// when this returns, as is one asked for with <paramref name="wait"/>. A failure is logged as
    /// "<paramref name="what"/> not saved".
    /// </summary>
    public static void WriteAllBytesBehind(string path, byte[] data, string? backupPath, string what, bool wait = false)
    {
        if (wait || !Engine.World.InFrame) SaveWriter.WriteFileNow(path, data, backupPath, what);
        else SaveWriter.SubmitFile(path, data, backupPath, what, urgent: false);
    }

    public static void WriteAllText(string path, string text, string? backupPath = null)
        => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Moves a damaged file aside as "name.damaged-TIMESTAMP" so nothing overwrites it; returns the new path.</summary>
    public static string? KeepAside(string path)
    {
        if (!File.Exists(path)) return null;
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (IOException ex)
        {
            Log.Error($"Could not keep {path} aside: {ex.Message}");
            return null;
        }
    }
}
