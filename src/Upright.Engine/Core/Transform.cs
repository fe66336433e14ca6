using System.Numerics;

namespace Upright.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed only after something above or at this node changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>The parent transform, or null for a root or detached object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at this sibling index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Room for <paramref name="count"/> more children than it has, so parenting them later grows nothing:
    /// for objects that take a child in play, such as a prop carrying the player.
    /// </summary>
    public void ReserveChildren(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        children.EnsureCapacity(children.Count + count);
    }

    /// <summary>Set whenever this node's world pose may have changed; whoever consumes it clears it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Bumped on every world-pose change of this node or an ancestor; lets several consumers notice changes without sharing <see cref="HasChanged"/>.</summary>
    internal int Version { get; private set; }

    /// <summary>Position relative to the parent (the world position for a root); must be finite.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            CheckFinite(value, nameof(LocalPosition));
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set, must be finite and non-zero.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            CheckFinite(value, nameof(LocalRotation));
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; must be finite.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            CheckFinite(value, nameof(LocalScale));
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position; setting it moves the local position under the current parent.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            var m = Parent.LocalToWorldMatrix;
            return Vector3.Transform(localPosition, m);
        }
        set
        {
            CheckFinite(value, nameof(Position));
            localPosition = LocalPositionUnder(Parent, value);
            MarkDirty();
        }
    }

    /// <summary>World rotation; setting it normalises the value and keeps the parent.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            Refresh();
            return worldRotation;
        }
        set
        {
            CheckFinite(value, nameof(Rotation));
            localRotation = LocalRotationUnder(Parent, Quaternion.Normalize(value));
            MarkDirty();
        }
    }

    /// <summary>
    /// Sets the world position and rotation together, as the two setters would one after the other,
    /// but tells the children once (the physics writes every moving body back this way each step).
    /// </summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        CheckFinite(position, nameof(Position));
        CheckFinite(rotation, nameof(Rotation));
        localPosition = LocalPositionUnder(Parent, position);
        localRotation = LocalRotationUnder(Parent, Quaternion.Normalize(rotation));
        MarkDirty();
    }

    /// <summary>The local position that puts a node at this world position under <paramref name="parent"/>.</summary>
    private static Vector3 LocalPositionUnder(Transform? parent, Vector3 position)
    {
        if (parent == null) return position;
        Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv);
        return Vector3.Transform(position, inv);
    }

    /// <summary>The local rotation that gives a node this (normalised) world rotation under <paramref name="parent"/>.</summary>
    private static Quaternion LocalRotationUnder(Transform? parent, Quaternion rotation) =>
        parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);

    /// <summary>World scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Euler angles of the world rotation in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Euler angles of the local rotation in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>Maps this node's local space to world space (cached until something above changes).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>Maps world space into this node's local space (inverts each call).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The node's +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The node's +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>The node's +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A point in this node's local space, in world space (scale included).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point in this node's local space (scale included).</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A local direction rotated into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction rotated into local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position, then world rotation.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves the world position by this offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.Euler(eulerDegrees);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child '{parent!.SceneObject.Name}'");
        }

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        SceneObject.ChangeParent(parent);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (worldPositionStays)
        {
            localPosition = LocalPositionUnder(parent, pos);
            localRotation = LocalRotationUnder(parent, rot);
            if (parent == null) localScale = scale;
            else
            {
                var ps = parent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }

        MarkDirty();
        SceneObject.AfterParentChanged();
    }

    /// <summary>Makes the object a scene root, keeping its world pose unless told otherwise.</summary>
    public void DetachFromParent(bool worldPositionStays = true) => SetParent(null, worldPositionStays);

    /// <summary>Index among the parent's children, or among the scene's roots for a root.</summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    /// <summary>Moves the node to the end of its parent's children; roots are left alone.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Moves the node to the start of its parent's children; roots are left alone.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>Moves the node to this index (clamped) among its parent's children; roots are left alone.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in node.children)
            {
                if (c.SceneObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>This node is other or somewhere below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == other) return true;
        }

        return false;
    }

    /// <summary>Unlinks a destroyed node from its parent without any activity or pose bookkeeping.</summary>
    internal void UnlinkForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void MarkDirty()
    {
        worldDirty = true;
        HasChanged = true;
        Version++;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void CheckFinite(Vector3 v, string what)
    {
        if (!MathX.IsFinite(v)) throw new ArgumentException($"{what} of '{SceneObject?.Name}' set to a non-finite value {v}");
    }

    private void CheckFinite(Quaternion q, string what)
    {
        if (!MathX.IsFinite(q) || q.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{what} of '{SceneObject?.Name}' set to an invalid rotation {q}");
    }
}
