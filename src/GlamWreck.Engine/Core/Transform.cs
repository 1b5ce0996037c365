/*
 * Keeps a local pose as the source of truth and derives the world pose from it through the parent
 * chain. Every setter ends in MarkDirty, which marks the cached world values of the whole subtree
 * stale, raises Version and tells the watchers. World getters call Refresh, which recomputes from
 * the parent, refreshing stale ancestors on the way. World setters convert to local values first.
 * SetParent relinks the tree in a fixed order, so that scene root lists, child lists and poses
 * agree before activation is synced.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Local pose (position, rotation, scale) under an optional parent, with ordered children.
/// World values are cached and recomputed lazily after any change up the chain.
/// System.Numerics row-vector convention: world = local * parentWorld.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Order matters: it gives the sibling index and the order of depth-first searches.
    /// </summary>
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// When true, the three cached world values above are out of date and must not be read before
    /// Refresh. It starts true so that the first read computes them.
    /// </summary>
    private bool worldDirty = true;
    // Engine systems that mirror this pose (physics bodies); told on every world-pose change.
    internal ITransformWatcher? Watcher;

    /// <summary>Bumped on every change of this transform's world pose (own or inherited).</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Degrees, yaw–pitch–roll (Y, then X, then Z, intrinsic); reads back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            // The value is taken into the parent's space. With a parent at (10, 0, 0), unrotated
            // and unscaled, world (12, 0, 0) is stored as local (2, 0, 0).
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // Refresh computes parent * local, so the local part is inverse(parent) * value:
            // multiplying back cancels the parent and leaves the wanted world rotation.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points. A matrix with no
    /// inverse, such as one with a zero scale, gives the identity, and points then pass through
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Forward is the local -Z axis, as in a right-handed, Y-up space.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The new rotation is multiplied on the right, so it turns about the transform's own axes, not
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = localRotation * EulerMath.FromEuler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    /// <summary>Direct child by name, or a relative path such as "Panel/LoadingImg".</summary>
    public Transform? Find(string path)
    {
        // Each path segment is matched against the direct children of the last hit, and the first
        // child of that name wins, active or not. For "Panel/LoadingImg", the first pass takes
        // characters 0 to 4 and the second starts at 6.
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name.AsSpan().SequenceEqual(segment)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            start = end + 1;
            if (end == path.Length) break;
        }
        return current;
    }

    /// <summary>Moves under a new parent (null = scene root). Keeps the world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent. Meeting this transform there would make a loop, and the
        // upward walks for pose and activation would not end.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under its own child");

        // Captured before any relinking, while the old parent chain can still give the world pose.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldParent = parent;
        var obj = SceneObject;

        if (oldParent is not null) oldParent.children.Remove(this);
        else obj.Scene.RemoveRoot(obj);

        // Parent first: the move then only re-homes the subtree, it does not make the object a root there too.
        parent = newParent;
        if (newParent is not null && newParent.SceneObject.Scene != obj.Scene)
            obj.MoveToScene(newParent.SceneObject.Scene);
        if (newParent is not null) newParent.children.Add(this);
        else obj.Scene.AddRoot(obj);

        // The fields are written directly so that the single MarkDirty below covers all three. If
        // the world pose need not stay, the local values are kept and the object moves with its
        // new parent.
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = Vector3.Transform(worldPos, newParent.WorldToLocalMatrix);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        obj.OnParentChanged();
    }

    /// <summary>
    /// Does nothing for a root object. The index applies to the list after this child is taken out:
    /// with three children, index 9 is clamped to 2, which puts it last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Links both sides without a scene check, pose conversion or activation sync. The SceneObject
    /// constructor uses it after making its own scene check.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Divides a world scale by the parent's: 6 under a parent scale of 2 gives 3. A parent scale
    /// of almost zero would give infinity or NaN, so the world scale is kept instead.
    /// </summary>
    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        for (var w = Watcher; w is not null; w = w.NextWatcher) w.TransformChanged(this);
        // Even when this cache is already stale, the children must hear of the change, as their
        // Version and watchers count each one.
        if (worldDirty) { BumpChildren(); return; }
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    private void BumpChildren()
    {
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotate, then translate.
        // Another order would let the scale or rotation act on the position too.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }
}
