namespace Plimbora.Platform;

/// <summary>
/// Base of everything that lives in the scene and can be destroyed. Destruction is deferred to the end of
/// the frame; afterwards <see cref="IsAlive"/> is false and <see cref="Exists"/> reports the object absent.
/// </summary>
public abstract class EngineObject
{
    public string name { get; set; } = "";

    /// <summary>False once the object's deferred destruction has been carried out.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True between a destroy request and the end of the frame that carries it out.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The one test for "this reference still points at a living object".</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || !obj.IsAlive) return;
        Engine.World.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.persistent = true;
    }

    public static GameObject Instantiate(Prefab template) => Resources.Create(template, null, false);

    public static GameObject Instantiate(Prefab template, Transform? parent, bool worldPositionStays = false)
        => Resources.Create(template, parent, worldPositionStays);

    public static GameObject Instantiate(Prefab template, Vector3 position, float rotationZ = 0f, Transform? parent = null)
    {
        var go = Resources.Create(template, parent, false);
        go.transform.position = position;
        go.transform.eulerZ = rotationZ;
        return go;
    }

    /// <summary>First living, active behaviour of the given type, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Engine.World.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => Engine.World.FindObjectsOfType<T>();

    public override string ToString() => name;
}
