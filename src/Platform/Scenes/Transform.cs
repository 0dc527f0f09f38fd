using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Platform.Scenes;

/// <summary>Whether a rotation is given in the node's own frame or in world space.</summary>
public enum Space
{
    /// <summary>About the node's own axes.</summary>
    Self,

    /// <summary>About the world axes.</summary>
    World,
}

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
/// <remarks>World values are cached and recomputed on first read after a change of this node or an ancestor.
/// <see cref="Version"/> counts world-pose changes (physics pushes a pose when it moved on);
/// <see cref="HasChanged"/> is the game-visible flag that only the game clears.</remarks>
public sealed partial class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private bool worldDirty = true;
    private bool hasChanged = true;
    private long version;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent node, or null at the root of a scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Direct children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Set whenever the pose changes; cleared only by <see cref="ClearChanged"/>.</summary>
    public bool HasChanged
    {
        get
        {
            Refresh();
            return hasChanged;
        }
    }

    /// <summary>Counts changes of the world pose, own or inherited.</summary>
    public long Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            if (!IsFinite(value))
            {
                RaiseNonFinitePose();
            }

            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            if (!IsFinite(localRotation))
            {
                RaiseNonFinitePose();
            }

            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p' = p × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>Clears <see cref="HasChanged"/>.</summary>
    public void ClearChanged()
    {
        Refresh();
        hasChanged = false;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * lossyScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var s = lossyScale;
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Like <see cref="TransformPoint"/> without the translation: scale and rotation apply.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * lossyScale, worldRotation);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/> (own axes or world axes).</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var turn = MathX.AngleAxis(degrees, axis);
        if (space == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = MathX.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Turns the node about a world axis through a world point, moving it along the arc.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = MathX.AngleAxis(degrees, axis);
        var offset = Vector3.Transform(Position - point, turn);
        Position = point + offset;
        Rotation = turn * Rotation;
    }

    /// <summary>Turns the node so its forward points at <paramref name="target"/>, up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Re-parents this node; with <paramref name="keepWorldPose"/> its world pose stays where it is.</summary>
    /// <exception cref="InvalidOperationException">The new parent is this node or one of its descendants.</exception>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent '{Owner.Name}' under its own descendant");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }

        // What was raised below this node now counts under its new parent.
        if (hadNonFinitePose || !IsFinite(localPosition) || !IsFinite(localRotation))
        {
            RaiseNonFinitePose();
        }

        MarkChanged();
        Owner.OnParentChanged();
    }

    /// <summary>Whether <paramref name="ancestor"/> is this node's parent, or its parent's, and so on.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>First direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Child by a '/'-separated path of names below this node, or null.</summary>
    public Transform? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.Find(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // Marking stops at a node already marked: every node below a marked one is marked too (a node is cleaned only
    // through its parent's clean world pose), so writing a pose many times between reads walks the tree once, and
    // only through the nodes read since. The changed flag and the version catch up when the world pose is next
    // worked out.
    private void MarkChanged()
    {
        if (!worldDirty)
        {
            MarkClean(this);
        }
    }

    private static void MarkClean(Transform node)
    {
        node.worldDirty = true;
        foreach (var child in CollectionsMarshal.AsSpan(node.children))
        {
            if (!child.worldDirty)
            {
                MarkClean(child);
            }
        }
    }

    // Every read of a world value passes here: the clean case stays a flag test in the caller.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Refresh()
    {
        if (worldDirty)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        if (Parent is not { } parent)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            parent.Refresh();
            PoseUnder(parent.worldPosition, parent.worldRotation, parent.lossyScale, out worldPosition, out worldRotation, out lossyScale);
        }

        worldDirty = false;
        hasChanged = true;
        version++;
    }
}
