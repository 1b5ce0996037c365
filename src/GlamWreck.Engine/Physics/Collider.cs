using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GlamWreck.Engine;

/// <summary>
/// Base of the colliders. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or above it; without one it is a static collider. It follows its object's world scale
/// (the shape is refitted when the scale changes). Triggers report overlaps and never push.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    [SceneField] private bool isTrigger;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    /// <summary>World-assigned while registered (0 otherwise); orders events.</summary>
    internal int Id;
    /// <summary>Collider-local → body-local (scale included) the shapes were built with.</summary>
    internal Matrix4x4 BuiltRelative;
    internal bool HasTriangleShapes;
    internal bool WatchingOwnTransform;
    internal bool Dirty;

    ITransformWatcher? ITransformWatcher.NextWatcher { get; set; }

    /// <summary>A trigger reports overlaps (<see cref="Behaviour.OnTriggerEnter"/>) and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.RebuildCollider(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    public int Layer => SceneObject.Layer;

    /// <summary>Subclasses call this when a shape parameter changed.</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);

    /// <summary>Builds the shapes in body space, placed and scaled by <paramref name="relative"/>.</summary>
    internal abstract void BuildShapes(in Matrix4x4 relative, bool dynamicBody, List<RigidBodyShape> into);

    /// <summary>Adjusts the built shapes in place for a new placement; false means rebuild.</summary>
    internal virtual bool TryRefit(in Matrix4x4 relative) => false;

    void ITransformWatcher.TransformChanged(Transform transform) => World?.MarkColliderDirty(this);

    internal override void EngineEnabled() => PhysicsWorld.For(SceneObject.Scene).AddCollider(this);

    internal override void EngineDisabled(bool objectDeactivated) => World?.RemoveCollider(this);

    // ---- shared shape helpers ----

    internal static float MaxAxisScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    internal static Vector3 AxisScales(in Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>The rotation part of a placement matrix (scale divided out).</summary>
    internal static Quaternion RotationOf(in Matrix4x4 m)
    {
        var s = AxisScales(m);
        var r = Matrix4x4.Identity;
        if (s.X > 1e-12f) { r.M11 = m.M11 / s.X; r.M12 = m.M12 / s.X; r.M13 = m.M13 / s.X; }
        if (s.Y > 1e-12f) { r.M21 = m.M21 / s.Y; r.M22 = m.M22 / s.Y; r.M23 = m.M23 / s.Y; }
        if (s.Z > 1e-12f) { r.M31 = m.M31 / s.Z; r.M32 = m.M32 / s.Z; r.M33 = m.M33 / s.Z; }
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }

    internal static bool IsIdentityRotation(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    /// <summary>Shapes must have a size; a collider scaled to nothing keeps a tiny one.</summary>
    internal const float MinExtent = 1e-4f;
}
