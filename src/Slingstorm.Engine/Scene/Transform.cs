using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent, with ordered children.
/// Positions are in world units, angles in degrees where given as Euler angles.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values, rebuilt on the first read after this transform or one up its parent chain
    // changed: its own Version, the parent it was built under and that parent's Stamp tell.
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private int _cachedVersion = -1;
    private Transform? _cachedParent;
    private int _cachedParentStamp;
    private int _stamp;
    private bool _inverseValid;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent { get; private set; }
    public TransformChildren Children => new(_children);
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform; lets caches of world values notice.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied last).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : World()._rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (ignores skew from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : World()._lossyScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => World()._localToWorld;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = World();
            if (!world._inverseValid)
            {
                world._worldToLocal = Matrix4x4.Invert(world._localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                world._inverseValid = true;
            }
            return world._worldToLocal;
        }
    }

    /// <summary>
    /// Changes whenever this transform's world values may have changed (its own change, or one
    /// up its parent chain): lets caches of world values notice with one comparison.
    /// </summary>
    internal int Stamp => World()._stamp;

    /// <summary>This transform with its world values up to date.</summary>
    private Transform World()
    {
        var parent = Parent;
        if (parent is null)
        {
            if (_cachedVersion != Version || _cachedParent is not null) Rebuild(null);
            return this;
        }
        var parentStamp = parent.Stamp;
        if (_cachedVersion != Version || _cachedParent != parent || _cachedParentStamp != parentStamp) Rebuild(parent);
        return this;
    }

    private void Rebuild(Transform? parent)
    {
        var local = LocalMatrix;
        if (parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
            _cachedParentStamp = 0;
        }
        else
        {
            _localToWorld = local * parent._localToWorld;
            _rotation = parent._rotation * _localRotation;
            _lossyScale = parent._lossyScale * _localScale;
            _cachedParentStamp = parent._stamp;
        }
        _cachedVersion = Version;
        _cachedParent = parent;
        _inverseValid = false;
        _stamp++;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Moves this transform under a new parent (null for the scene root), as the last child.
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Entity.Name}' under its own descendant '{parent!.Entity.Name}'.");
        if (parent is not null && parent.Entity.Scene != Entity.Scene && Entity.Scene is not null && parent.Entity.Scene is not null)
            throw new InvalidOperationException($"Cannot parent '{Entity.Name}' across scenes.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = Entity.ActiveInHierarchy;

        Detach();
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else Entity.Scene?.AddRoot(Entity);
        if (parent is not null && Entity.Scene is null && parent.Entity.Scene is not null)
            Entity.AttachToScene(parent.Entity.Scene);

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        Version++;
        Entity.Scene?.HierarchyActiveMayHaveChanged(Entity, wasActive);
    }

    /// <summary>Moves this transform to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Entity.Scene?.RootTransforms;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (Parent?._children ?? Entity.Scene?.RootTransforms)?.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by entity name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Entity.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void Detach()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else Entity.Scene?.RemoveRoot(Entity);
        Parent = null;
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Version++;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
