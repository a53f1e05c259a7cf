namespace Plimbora.Platform.Tweening;

/// <summary>
/// Runs every tween once a frame, after the routines, in creation order. Finished and stopped tweens are
/// dropped at the end of the pass and their instances go back to a pool, so the steady state allocates nothing.
/// </summary>
public static class TweenSystem
{
    /// <summary>Shakes draw from their own sequence so a visual effect never shifts the game's random draws.</summary>
    private const int NoiseSeed = 7919;

    private static readonly List<Tweener> Running = new(256);
    private static readonly Stack<Tweener> Pool = new();
    private static System.Random _noise = new(NoiseSeed);

    /// <summary>Tweens not yet finished or stopped, waiting ones included.</summary>
    public static int Count
    {
        get
        {
            var n = 0;
            foreach (var t in Running)
                if (!t.dead) n++;
            return n;
        }
    }

    internal static void Add(GameObject go, TweenKind kind, TweenOperation operation, TweenArgs? args, Vector3 request, Color requestColor = default, Vector3[]? waypoints = null)
    {
        var t = Pool.Count > 0 ? Pool.Pop() : new Tweener();
        t.Prepare(go, kind, operation, args ?? TweenArgs.Defaults);
        t.request = request;
        t.requestColor = requestColor;
        if (waypoints is not null) t.path.SetWaypoints(waypoints);
        if (t.args.delay <= 0f)
        {
            // Without a delay it starts in this frame, so it takes over from the running one at once.
            t.live = true;
            ReplaceRunning(t);
        }
        Running.Add(t);
    }

    /// <summary>The tween that starts drops the running tween of its kind on its object; that one calls nothing.</summary>
    internal static void ReplaceRunning(Tweener starting)
    {
        foreach (var t in Running)
            if (t != starting && t.live && !t.dead && t.kind == starting.kind && t.gameObject == starting.gameObject)
                t.dead = true;
    }

    internal static void Stop(GameObject go, TweenKind? kind)
    {
        foreach (var t in Running)
            if (t.gameObject == go && (kind is null || t.kind == kind)) t.dead = true;
    }

    internal static void StopByName(string name)
    {
        foreach (var t in Running)
            if (t.args.name == name) t.dead = true;
    }

    internal static int CountOn(GameObject go)
    {
        var n = 0;
        foreach (var t in Running)
            if (!t.dead && t.gameObject == go && go.IsAlive) n++;
        return n;
    }

    /// <summary>A draw from −1 to 1 for shakes.</summary>
    internal static float Noise() => _noise.NextSingle() * 2f - 1f;

    internal static void Tick()
    {
        var dt = Time.deltaTime;
        // Tweens started by callbacks join this pass and advance in the frame they were created.
        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (t.dead) continue;
            t.Advance(dt);
        }
        Compact();
    }

    private static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (t.dead)
            {
                t.Release();
                Pool.Push(t);
            }
            else
            {
                Running[kept++] = t;
            }
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }

    internal static void Reset()
    {
        foreach (var t in Running) t.Release();
        Running.Clear();
        Pool.Clear();
        _noise = new System.Random(NoiseSeed);
    }
}
