/*
 * Stores only local position, z rotation and scale, and works out world values by recursing up the
 * parent chain on each read, so moving a parent moves its descendants with nothing to refresh.
 * World setters go the other way, turning the given value into a local one through the parent. The
 * hierarchy is held twice, as a parent reference and as the parent's ordered child list, and
 * SetParent changes both together. Parentless transforms are ordered in the world's root list
 * instead, which SetParent and the sibling methods keep in step.
 */
namespace Plimbora.Platform;

/// <summary>
/// Placement of an object: local position, rotation about z (degrees) and scale under an optional parent,
/// with ordered children. World values are derived from the parent chain on demand.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localEulerZ;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float localEulerZ
    {
        get => _localEulerZ;
        set => _localEulerZ = value;
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, _localEulerZ);
        set => _localEulerZ = value.Z;
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float eulerZ
    {
        // Angles add up the chain without wrapping: a parent at 270 and a local 180 read as 450.
        get => _parent is null ? _localEulerZ : _parent.eulerZ + _localEulerZ;
        set => _localEulerZ = _parent is null ? value : value - _parent.eulerZ;
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, eulerZ);
        set => eulerZ = value.Z;
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain; rotation plays no part.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then offset, then the parent's turn. With scale 2, 90 degrees and
        // position (5, 0), local (1, 0) becomes (2, 0), (0, 2), then (5, 2).
        var scaled = local * _localScale;
        var (s, c) = MathF.SinCos(_localEulerZ * MathF.PI / 180f);
        var rotated = new Vector3(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c, scaled.Z);
        var p = rotated + _localPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order, so the outermost ancestor is undone first.
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        var (s, c) = MathF.SinCos(-_localEulerZ * MathF.PI / 180f);
        var rotated = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        return new Vector3(Div(rotated.X, _localScale.X), Div(rotated.Y, _localScale.Y), Div(rotated.Z, _localScale.Z));

        // A zero scale flattens its axis, so the inverse gives 0 there rather than infinity or
        // NaN.
        static float Div(float a, float b) => b == 0 ? 0 : a / b;
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float degreesZ) => _localEulerZ += degreesZ;

    /// <summary>
    /// Re-parents this transform, appended as the last child. With <paramref name="worldPositionStays"/> the
    /// world placement is kept; otherwise the local placement is kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Checked before anything changes; a cycle would make every walk up the parents endless.
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read before the parent changes, since these getters derive from the current chain.
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = eulerZ;
        var worldScale = lossyScale;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        // Scene loading checks persistence on roots only, so a child's fate follows its root.
        if (newParent is not null) gameObject.persistent = false;
        if (worldPositionStays)
        {
            position = worldPos;
            eulerZ = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 6 under a parent of 2 gives local 3.
            _localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        // Reads the new parent to add or drop this as a root, so it must follow the assignment.
        Engine.World.ParentChanged(this);
        var isActive = gameObject.activeInHierarchy;
        // Comes last because it can run OnEnable or OnDisable callbacks, which should see the
        // finished hierarchy.
        if (wasActive != isActive) Engine.World.HierarchyActiveChanged(gameObject, isActive);
    }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? Engine.World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Engine.World.SetRootIndex(this, index);
            return;
        }
        var list = _parent.children;
        list.Remove(this);
        // Clamped after the removal, so Count means the end: of three siblings, int.MaxValue lands
        // at 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.IsAlive && c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True for the transform itself as well as its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Iterates a copy, as each SetParent removes an entry from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }
}
