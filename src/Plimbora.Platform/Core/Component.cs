/*
 * Ties a part to the one scene object that owns it and forwards look-ups, messages and tag reads
 * to that object. The forwarding goes through gameObject, which throws until Attach has run, so a
 * component's constructor can't use it; GameObject attaches the part right after creating it.
 */
namespace Plimbora.Platform;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        // The name is copied once, so renaming the object later leaves the component's name as it
        // was.
        name = go.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public string tag => gameObject.tag;

    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    /// <summary>Called by the world when the component is really removed.</summary>
    internal virtual void OnRemoved() { }
}
