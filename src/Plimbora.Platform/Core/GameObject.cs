/*
 * Keeps a scene object's active flag and component list, and answers look-ups in that list, down
 * through children or up through parents. The constructor puts the transform in first and then
 * registers the object with Engine.World, which is also told of later components and of changes in
 * effective activity. Look-ups pass over components whose IsAlive is false, so a destroyed one
 * still in the list isn't returned.
 */
namespace Plimbora.Platform;

/// <summary>A scene object: a name, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new(4);
    internal bool persistent;
    internal long serial;

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Render layer (0 the normal board; 5 is drawn above it).</summary>
    public int layer { get; set; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Engine.World.Register(this);
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root and stops at the first object switched off; a destroyed object reads
    /// false even when the flags on the way are all set.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return IsAlive;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Effective activity is taken before and after the change because the world hears only of
        // a real flip: switching a child off under an inactive parent goes from false to false and
        // reports nothing.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) Engine.World.HierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    internal void AddComponent(Component c)
    {
        // Attaching comes first so that the component's gameObject already works when the world
        // handles it.
        c.Attach(this);
        components.Add(c);
        Engine.World.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            // Depth-first: a child's whole subtree is searched before its next sibling.
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is T t && c.IsAlive) into.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and, unlike the downward search, ignores active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named operation on every living behaviour of this object.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        var found = false;
        // Loops over a copy, because a called operation may add components and changing the list
        // would break the enumeration. An exception from one operation leaves the loop, so later
        // behaviours don't get the message.
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b || !b.IsAlive) continue;
            MethodCache.Invoke(b, methodName, value, out var f);
            found |= f;
        }
        if (!found) Log.Warn($"SendMessage {methodName} has no receiver on {name}");
    }

    /// <summary>The first active object with this name, searching every loaded object.</summary>
    public static GameObject? Find(string name) => Engine.World.FindByName(name);
}
