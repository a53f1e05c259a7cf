using System.Buffers;
using System.Diagnostics;

namespace Plimbora.Platform;

/// <summary>
/// Writes saves on a thread of its own, so a frame never waits on the disk: preference snapshots and whole
/// files. What is handed over while a write runs coalesces: only the latest preferences and the latest
/// content of each file are written. A write follows the previous one by at least <see cref="Interval"/>,
/// unless asked for at once; every write is atomic (see <see cref="AtomicFile"/>).
/// </summary>
internal static class SaveWriter
{
    /// <summary>Longest a handed-over snapshot waits for the disk when nobody asks for it sooner.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private static readonly object Gate = new();
    private static List<KeyValuePair<string, PrefValue>> _pending = new();
    private static List<KeyValuePair<string, PrefValue>> _writing = new();
    private static readonly ArrayBufferWriter<byte> Text = new();
    private static readonly ArrayBufferWriter<byte> NowText = new();
    private static string _pendingPath = "";
    private static bool _prefsPending;
    private static Dictionary<string, (byte[] data, string? backup, string what)> _files = new(StringComparer.Ordinal);
    private static Dictionary<string, (byte[] data, string? backup, string what)> _writingFiles = new(StringComparer.Ordinal);
    private static long _submitted, _written;
    private static long _lastWrite;
    private static bool _urgent;
    private static Thread? _thread;

    /// <summary>Hands over a snapshot of <paramref name="values"/>, to be written to <paramref name="path"/>.</summary>
    public static void Submit(string path, Dictionary<string, PrefValue> values, bool urgent)
    {
        // A snapshot for another file (the data folder moved) may not replace one that has not reached its own.
        if (HasPending && !string.Equals(PendingPath, path, StringComparison.Ordinal)) Flush(wait: true);
        lock (Gate)
        {
            _pending.Clear();
            _pending.AddRange(values);
            _pendingPath = path;
            _prefsPending = true;
            _submitted++;
            _urgent |= urgent;
            EnsureThread();
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Hands over the whole new content of a file; <paramref name="what"/> names it in a failure's log line.</summary>
    public static void SubmitFile(string path, byte[] data, string? backupPath, string what, bool urgent)
    {
        lock (Gate)
        {
            _files[path] = (data, backupPath, what);
            _submitted++;
            _urgent |= urgent;
            EnsureThread();
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Writes preferences on the calling thread, once nothing handed over earlier is still waiting.</summary>
    public static void WritePrefsNow(string path, Dictionary<string, PrefValue> values)
    {
        Flush(wait: true);
        lock (NowText) Write(path, values, NowText);
    }

    /// <summary>Writes a whole file on the calling thread, once nothing handed over earlier is still waiting.</summary>
    public static void WriteFileNow(string path, byte[] data, string? backupPath, string what)
    {
        Flush(wait: true);
        WriteFile(path, data, backupPath, what);
    }

    /// <summary>Asks for the latest snapshot to be written now; with <paramref name="wait"/>, until it is on disk.</summary>
    public static void Flush(bool wait)
    {
        lock (Gate)
        {
            if (_written == _submitted) return;
            _urgent = true;
            Monitor.PulseAll(Gate);
            if (!wait) return;
            var target = _submitted;
            while (_written < target) Monitor.Wait(Gate);
        }
    }

    private static bool HasPending
    {
        get { lock (Gate) return _prefsPending; }
    }

    private static string PendingPath
    {
        get { lock (Gate) return _pendingPath; }
    }

    private static void EnsureThread()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
        _thread.Start();
        // A normal exit writes what is still waiting.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(wait: true);
    }

    private static void Run()
    {
        while (true)
        {
            string path;
            long generation;
            bool prefs;
            lock (Gate)
            {
                while (_written == _submitted) Monitor.Wait(Gate);
                while (!_urgent)
                {
                    var left = Interval - Stopwatch.GetElapsedTime(_lastWrite);
                    if (_lastWrite == 0 || left <= TimeSpan.Zero) break;
                    Monitor.Wait(Gate, left);
                }
                (_pending, _writing) = (_writing, _pending);
                (_files, _writingFiles) = (_writingFiles, _files);
                path = _pendingPath;
                prefs = _prefsPending;
                _prefsPending = false;
                generation = _submitted;
                _urgent = false;
            }
            if (prefs) Write(path, _writing, Text);
            foreach (var (file, (data, backup, what)) in _writingFiles) WriteFile(file, data, backup, what);
            _writingFiles.Clear();
            lock (Gate)
            {
                _written = generation;
                _lastWrite = Stopwatch.GetTimestamp();
                Monitor.PulseAll(Gate);
            }
        }
    }

    /// <summary>One atomic write of the entries, the previous file kept as the backup; a failure is logged.</summary>
    private static void Write(string path, IEnumerable<KeyValuePair<string, PrefValue>> entries, ArrayBufferWriter<byte> buffer)
    {
        try
        {
            PrefsFile.Encode(entries, buffer);
            AtomicFile.WriteAllBytes(path, buffer.WrittenSpan, path + PlayerPrefs.BackupSuffix);
        }
        // Nothing may end the writer: the values stay in memory and the next snapshot tries again.
        catch (Exception ex)
        {
            Log.Error($"Preferences not saved: {ex.Message}");
        }
    }

    private static void WriteFile(string path, byte[] data, string? backup, string what)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, data, backup);
        }
        catch (Exception ex)
        {
            Log.Error($"{what} not saved: {ex.Message}");
        }
    }
}
