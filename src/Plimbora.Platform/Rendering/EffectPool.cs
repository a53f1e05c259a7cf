namespace Plimbora.Platform;

/// <summary>
/// Effect instances made ahead of time per template path. <see cref="Get"/> hands out the next free (inactive)
/// instance, activated, or null when all are busy; an instance is free again once it is deactivated, which
/// its <see cref="PooledEffect"/> does when the effect ends. The instances are children of the pool's object.
/// </summary>
public sealed class EffectPool : Behaviour
{
    private sealed class Entry
    {
        public readonly List<GameObject> items = new();
        public int next;
    }

    private static EffectPool? _instance;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>The first pool woken; null once its object is gone.</summary>
    public static EffectPool? instance => Exists(_instance) ? _instance : null;

    public override void Awake()
    {
        if (instance is null) _instance = this;
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Makes <paramref name="count"/> more inactive instances of the template; returns how many were made.</summary>
    public int Register(string path, int count)
    {
        var template = Resources.LoadPrefab(path);
        if (template is null)
        {
            Log.Warn($"EffectPool: no template at {path}");
            return 0;
        }
        if (!_entries.TryGetValue(path, out var entry)) _entries[path] = entry = new Entry();
        for (var i = 0; i < count; i++)
        {
            var go = Resources.Create(template, transform, false);
            var marker = go.GetComponent<PooledEffect>() ?? go.AddComponent<PooledEffect>();
            marker.pool = this;
            marker.path = path;
            go.SetActive(false);
            entry.items.Add(go);
        }
        return count;
    }

    public bool IsRegistered(string path) => _entries.ContainsKey(path);

    /// <summary>Instances of the template still alive.</summary>
    public int CountOf(string path)
    {
        if (!_entries.TryGetValue(path, out var e)) return 0;
        var n = 0;
        foreach (var go in e.items)
            if (go.IsAlive) n++;
        return n;
    }

    public int FreeCount(string path)
    {
        if (!_entries.TryGetValue(path, out var e)) return 0;
        var n = 0;
        foreach (var go in e.items)
            if (go.IsAlive && !go.activeSelf) n++;
        return n;
    }

    /// <summary>The next free instance, activated; null when every instance is busy or the path was never registered.</summary>
    public GameObject? Get(string path)
    {
        if (!_entries.TryGetValue(path, out var e))
        {
            Log.Warn($"EffectPool: {path} is not registered");
            return null;
        }
        var n = e.items.Count;
        for (var k = 0; k < n; k++)
        {
            var i = (e.next + k) % n;
            var go = e.items[i];
            if (!go.IsAlive || go.activeSelf) continue;
            e.next = (i + 1) % n;
            go.SetActive(true);
            return go;
        }
        return null;
    }

    /// <summary>The next free instance placed at a world position, activated; null when all are busy.</summary>
    public GameObject? Get(string path, Vector3 position)
    {
        if (!_entries.TryGetValue(path, out var e) || e.items.Count == 0) return Get(path);
        // Placed before it wakes, so a burst starting on activation starts at the right point.
        var go = PeekFree(e);
        if (go is null) return null;
        go.transform.position = position;
        return Get(path);
    }

    private static GameObject? PeekFree(Entry e)
    {
        var n = e.items.Count;
        for (var k = 0; k < n; k++)
        {
            var go = e.items[(e.next + k) % n];
            if (go.IsAlive && !go.activeSelf) return go;
        }
        return null;
    }

    /// <summary>Deactivates every instance handed out.</summary>
    public void ReturnAll()
    {
        foreach (var e in _entries.Values)
            foreach (var go in e.items)
                if (go.IsAlive) go.SetActive(false);
    }
}
