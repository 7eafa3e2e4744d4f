using System.Numerics;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children. The world
/// pose is cached: a change marks this transform and everything below it stale (stopping at a part already
/// stale), and the next read recomputes only the stale chain above the reader.
/// </summary>
public class Transform
{
    // Made with the first child, so the many leaves carry no list.
    private SiblingList? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world pose, valid while _stale is false; the matrices only once asked for.
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private bool _stale = true;
    private WorldMatrices? _matrices;
    private int _version;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    public SiblingList Children => _children ?? SiblingList.Empty;

    /// <summary>Changes whenever the pose here or above has changed since it was last read; renderers and caches compare it.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>This transform's place in its parent's child list or its scene's root list.</summary>
    internal int SiblingSlot { get; set; } = -1;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            var resized = value != _localScale;
            _localScale = value;
            Touch();
            if (resized)
            {
                OnLayoutChanged(moved: false);
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return _localPosition;
            }

            Refresh();
            return _position;
        }

        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            Refresh();
            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return _localScale;
            }

            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale, then rotation, then translation; built directly (the scale multiplies the rotation's rows).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.M11 *= _localScale.X;
            m.M12 *= _localScale.X;
            m.M13 *= _localScale.X;
            m.M21 *= _localScale.Y;
            m.M22 *= _localScale.Y;
            m.M23 *= _localScale.Y;
            m.M31 *= _localScale.Z;
            m.M32 *= _localScale.Z;
            m.M33 *= _localScale.Z;
            m.M41 = _localPosition.X;
            m.M42 = _localPosition.Y;
            m.M43 = _localPosition.Z;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get => WorldMatrix();
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>, kept until the pose changes.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            WorldMatrix();
            var matrices = _matrices!;
            if (matrices.InverseStale)
            {
                Matrix4x4.Invert(matrices.LocalToWorld, out matrices.WorldToLocal);
                matrices.InverseStale = false;
            }

            return matrices.WorldToLocal;
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Scene?.RootIndexOf(this) ?? 0 : Parent._children!.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                SceneObject.Scene?.MoveRoot(this, value);
                return;
            }

            Parent._children!.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
            Parent.OnLayoutChanged(moved: false);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform GetChild(int index) => Children[index];

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a scene root).</summary>
    /// <param name="keepWorldPose">Keep the world pose (true) or the local values (false).</param>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"\"{SceneObject.Name}\" cannot be parented under itself or its descendant \"{parent.SceneObject.Name}\"; it keeps its parent.", SceneObject);
            return;
        }

        if (SceneObject.IsDestroyed || parent is { SceneObject.IsDestroyed: true })
        {
            Log.Error($"\"{SceneObject.Name}\" cannot be parented: {(SceneObject.IsDestroyed ? "it" : "the new parent")} is destroyed.", SceneObject);
            return;
        }

        // Only a move that keeps the world pose needs it, and only between parents placed differently
        // (a pool's holder and the world's root both at the origin, say); the local values stay otherwise.
        var recompute = keepWorldPose && !PlacedAlike(Parent, parent);
        var worldPosition = recompute ? Position : default;
        var worldRotation = recompute ? Rotation : default;
        var worldScale = recompute ? LossyScale : default;

        // The scene it ends up a root of, when it does: its tree's scene, found before it leaves the tree.
        var oldScene = parent is null ? SceneObject.Scene : null;
        if (Parent is not null)
        {
            Parent._children!.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(this);
        }

        var oldParent = Parent;
        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= new SiblingList()).Add(this);
        }
        else
        {
            oldScene?.AddRoot(this);
        }

        if (recompute && parent is not null)
        {
            var parentScale = parent.LossyScale;
            _localPosition = Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        else if (recompute)
        {
            _localPosition = worldPosition;
            _localRotation = Quaternion.Normalize(worldRotation);
            _localScale = worldScale;
        }

        Touch();
        oldParent?.OnLayoutChanged(moved: false);
        OnLayoutChanged(moved: true);
        SceneObject.OnParentChanged();
    }

    /// <summary>Whether two parents (null: the scene root) have the same local-to-world matrix.</summary>
    private static bool PlacedAlike(Transform? a, Transform? b)
    {
        var identity = Matrix4x4.Identity;
        ref readonly var ma = ref a is null ? ref identity : ref a.WorldMatrix();
        ref readonly var mb = ref b is null ? ref identity : ref b.WorldMatrix();
        return ma == mb;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    internal void RemoveChildForDestroy(Transform child)
    {
        _children?.Remove(child);
        OnLayoutChanged(moved: false);
    }

    internal void DetachForDestroy()
    {
        Parent = null;
        Touch();
    }

    /// <summary>
    /// Called when this transform's scale or its list of children changed, or (<paramref name="moved"/>) it
    /// changed parent; the UI's rectangles lay a branch out again only after such a change.
    /// </summary>
    private protected virtual void OnLayoutChanged(bool moved)
    {
    }

    /// <summary>Marks the world pose stale here and below; a stale part's descendants are stale already.</summary>
    protected void Touch()
    {
        if (_stale)
        {
            return;
        }

        _stale = true;
        var children = _children;
        for (var i = 0; children is not null && i < children.Count; i++)
        {
            children[i].Touch();
        }
    }

    /// <summary>Recomputes the world position, rotation and scale from the parent's (refreshed first) when stale.</summary>
    private void Refresh()
    {
        if (!_stale)
        {
            return;
        }

        var parent = Parent;
        if (parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _position = Vector3.Transform(_localPosition, parent.WorldMatrix());
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }

        if (_matrices is { } matrices)
        {
            matrices.LocalToWorldStale = true;
            matrices.InverseStale = true;
        }

        _stale = false;
        _version++;
    }

    /// <summary>The local-to-world matrix, recomputed when the pose here or above changed since.</summary>
    private ref readonly Matrix4x4 WorldMatrix()
    {
        Refresh();
        var matrices = _matrices ??= new WorldMatrices();
        if (matrices.LocalToWorldStale)
        {
            matrices.LocalToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix();
            matrices.LocalToWorldStale = false;
        }

        return ref matrices.LocalToWorld;
    }

    /// <summary>The cached matrices, kept apart so that the many transforms never asked for one stay small.</summary>
    private sealed class WorldMatrices
    {
        public Matrix4x4 LocalToWorld;
        public Matrix4x4 WorldToLocal;
        public bool LocalToWorldStale = true;
        public bool InverseStale = true;
    }
}
