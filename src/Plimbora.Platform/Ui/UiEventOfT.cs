/*
 * Invoke runs over an array copied from the list, so a handler may add or remove handlers without
 * breaking the loop. Changes only mark the copy stale, and the next Invoke rebuilds it once.
 */
namespace Plimbora.Platform;

/// <summary>A list of handlers taking one value (a toggle's state, a field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> handler)
    {
        _listeners.Add(handler);
        _dirty = true;
    }

    public void RemoveListener(Action<T> handler)
    {
        // Removes one entry per call, so a handler added twice must be removed twice.
        if (_listeners.Remove(handler)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var h in _snapshot)
        {
            try { h(value); }
            catch (Exception ex) { Log.Error($"UI handler failed: {ex}"); }
        }
    }
}
