using Plimbora.Game.Services;
using System.Diagnostics;

namespace Plimbora.Desktop.Audio;

/// <summary>
/// The bank's clips, made once each, when first asked for or by the background makers started with
/// <see cref="StartMaking"/>, whichever comes first; a request for a clip being made waits for it. Start-up
/// therefore does not wait for the whole bank, and no clip is ever made twice.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private Task? _making;

    public SoundLibrary(IReadOnlyList<SoundCue> cues, int sampleRate)
    {
        foreach (var cue in cues)
        {
            var c = cue;
            _clips[c.name] = new Lazy<SoundClip>(() => SoundBank.Make(c, sampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
            _order.Add(c.name);
        }
    }

    public IReadOnlyList<string> Names => _order;

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>The clip, made now (or waited for) when it is not ready yet.</summary>
    public SoundClip Get(string name) => _clips[name].Value;

    public bool IsReady(string name) => _clips.TryGetValue(name, out var c) && c.IsValueCreated;

    /// <summary>How long the background makers took for the whole bank, once they are done.</summary>
    public TimeSpan? MadeIn { get; private set; }

    /// <summary>Makes every clip on worker threads, <paramref name="first"/> before the rest.</summary>
    public void StartMaking(IEnumerable<string> first)
    {
        if (_making is not null) return;
        var wanted = first.Where(Has).ToList();
        var order = wanted.Concat(_order.Except(wanted, StringComparer.Ordinal)).ToArray();
        var clock = Stopwatch.StartNew();
        _making = Task.Run(() =>
        {
            // One worker per spare core, each taking the next clip in order, so the first ones are ready first.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
            var queue = System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(queue, options, name => _ = _clips[name].Value);
            MadeIn = clock.Elapsed;
        });
    }

    /// <summary>Waits for the background makers (tests, benchmarks).</summary>
    public void WaitForAll() => _making?.Wait();
}
