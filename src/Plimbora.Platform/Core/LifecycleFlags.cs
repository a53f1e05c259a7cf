/*
 * Finds by reflection which of the three frame operations a behaviour type replaces, and keeps the
 * answer per type so the search runs once for each.
 */
namespace Plimbora.Platform;

/// <summary>Which life-cycle operations a behaviour type overrides, so the frame loop skips the empty ones.</summary>
internal sealed class LifecycleFlags
{
    private static readonly Dictionary<Type, LifecycleFlags> Cache = new();

    public bool Update, FixedUpdate, LateUpdate;

    public static LifecycleFlags For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var f)) return f;
            f = new LifecycleFlags
            {
                Update = Overrides(t, nameof(Behaviour.Update)),
                FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
                LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
            };
            Cache[t] = f;
            return f;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
        // The look-up yields the most derived version, so a declaring type other than Behaviour
        // means the type itself or a class between the two supplies its own.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
