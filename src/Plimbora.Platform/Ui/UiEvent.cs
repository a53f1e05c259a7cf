namespace Plimbora.Platform;

/// <summary>
/// A list of handlers called in the order they were added. A handler that throws is logged and the rest
/// still run; handlers added or removed while it runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action handler)
    {
        _listeners.Add(handler);
        _dirty = true;
    }

    public void RemoveListener(Action handler)
    {
        if (_listeners.Remove(handler)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var h in _snapshot)
        {
            try { h(); }
            catch (Exception ex) { Log.Error($"UI handler failed: {ex}"); }
        }
    }
}
