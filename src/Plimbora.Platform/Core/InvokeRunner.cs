/*
 * Keeps delayed and repeating calls in one list; Run fires those that are due, finding each
 * operation by name through MethodCache. Cancel only marks entries dead and Run removes them after
 * its loop, so a called operation can add or cancel calls without shifting the indexes in use.
 */
namespace Plimbora.Platform;

/// <summary>Delayed and repeating calls by operation name.</summary>
internal sealed class InvokeRunner
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public float Rate;
        public bool Dead;
    }

    private readonly List<Entry> _entries = new();

    public void Add(Behaviour owner, string method, float delay, float rate)
        => _entries.Add(new Entry { Owner = owner, Method = method, Due = Time.frameTime + Math.Max(0, delay), Rate = rate });

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Dead = true;
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && (method is null || e.Method == method)) return true;
        return false;
    }

    public void Run()
    {
        // The count is fixed up front, so a call added during this pass waits for the next one,
        // even with zero delay.
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Dead) continue;
            if (!e.Owner.IsAlive) { e.Dead = true; continue; }
            if (Time.frameTime + Time.TimeEpsilon < e.Due) continue;
            // The next time is counted from the old due time to keep the rhythm: due at 1.0 with
            // rate 0.5 and fired at 1.1, it is next due at 1.5. A one-off is marked dead before
            // its call, so IsInvoking no longer counts it inside the operation.
            if (e.Rate > 0) e.Due += e.Rate; else e.Dead = true;
            // A one-off call falling due while its object is inactive is dropped, not kept for later.
            if (!e.Owner.gameObject.activeInHierarchy && e.Rate <= 0) continue;
            try
            {
                MethodCache.Invoke(e.Owner, e.Method, null, out var found);
                if (!found) Log.Warn($"Invoke: {e.Owner.GetType().Name} has no operation {e.Method}");
            }
            catch (Exception ex)
            {
                Log.Error($"Invoke {e.Method} on {e.Owner.name} failed: {ex}");
            }
        }
        _entries.RemoveAll(static e => e.Dead);
    }

    public void Clear() => _entries.Clear();
}
