namespace Plimbora.Platform;

/// <summary>
/// Delivers a service event to its handlers in subscription order; a handler that throws is logged and the
/// ones after it still hear the event.
/// </summary>
internal static class ServiceEvents
{
    public static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Failed(d, ex); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception ex) { Failed(d, ex); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception ex) { Failed(d, ex); }
        }
    }

    private static void Failed(Delegate d, Exception ex)
        => Log.Error($"Service event handler {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {ex}");
}
