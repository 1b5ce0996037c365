/*
 * Turns a local center and radius into a Jitter sphere, placed by the matrix the caller passes in.
 * BuildShapes adds a bare sphere when the transformed center is exactly zero and otherwise wraps
 * it to carry the offset. TryRefit edits that first shape in place, so it needs shapes already
 * built, and returns false when their form cannot hold the new offset.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (local units); the largest axis scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    [SceneField] private Vector3 center;
    [SceneField] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => radius * Collider.MaxAxisScale(Transform.LocalToWorldMatrix);

    /// <summary>Center in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>
    /// The sign of the radius is dropped and MinExtent is the floor: radius -0.5 at largest scale 3
    /// gives 1.5, if MinExtent is smaller.
    /// </summary>
    private float ScaledRadius(in Matrix4x4 relative) => MathF.Max(MinExtent, MathF.Abs(radius) * MaxAxisScale(relative));

    internal override void BuildShapes(in Matrix4x4 relative, bool dynamicBody, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(ScaledRadius(relative));
        var offset = Vector3.Transform(center, relative);
        if (offset == Vector3.Zero) into.Add(sphere);
        else into.Add(new TransformedShape(sphere, offset.ToJ(), JMatrix.Identity));
    }

    internal override bool TryRefit(in Matrix4x4 relative)
    {
        var offset = Vector3.Transform(center, relative);
        switch (Shapes[0])
        {
            // A bare sphere has nowhere to store an offset, so a center moved off zero falls
            // through to false.
            case SphereShape bare when offset == Vector3.Zero:
                bare.Radius = ScaledRadius(relative);
                return true;
            // A wrapped sphere stays wrapped even if its offset returns to zero.
            case TransformedShape { OriginalShape: SphereShape inner } moved:
                inner.Radius = ScaledRadius(relative);
                moved.Translation = offset.ToJ();
                return true;
            default:
                return false;
        }
    }
}
