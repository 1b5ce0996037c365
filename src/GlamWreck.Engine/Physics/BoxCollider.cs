/*
 * Turns a centre and a size into one box shape in the body's space. A setter given a new value has
 * the collider rebuilt through ShapeChanged, while a changed placement can be absorbed by
 * TryRefit, which edits the shape that BuildShapes added. Both take offset, rotation and size from
 * the same formulas and must stay in step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, in local units.</summary>
public sealed class BoxCollider : Collider
{
    [SceneField] private Vector3 center;
    [SceneField] private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    private JVector ScaledSize(in Matrix4x4 relative)
    {
        // Abs accepts negative sizes: size (2, -1, 0) at scale 3 gives 6, 3 and the minimum
        // extent.
        var s = Vector3.Abs(size) * AxisScales(relative);
        return new JVector(MathF.Max(MinExtent, s.X), MathF.Max(MinExtent, s.Y), MathF.Max(MinExtent, s.Z));
    }

    internal override void BuildShapes(in Matrix4x4 relative, bool dynamicBody, List<RigidBodyShape> into)
    {
        var box = new BoxShape(ScaledSize(relative));
        var offset = Vector3.Transform(center, relative);
        var rotation = RotationOf(relative);
        // A bare box sits centred and unrotated on the body, so any other placement needs the
        // wrapper.
        if (offset == Vector3.Zero && IsIdentityRotation(rotation)) into.Add(box);
        else into.Add(new TransformedShape(box, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ())));
    }

    internal override bool TryRefit(in Matrix4x4 relative)
    {
        var offset = Vector3.Transform(center, relative);
        var rotation = RotationOf(relative);
        switch (Shapes[0])
        {
            // A bare box cannot take an offset or rotation; once the placement has one, this case
            // fails and false asks for a rebuild.
            case BoxShape bare when offset == Vector3.Zero && IsIdentityRotation(rotation):
                bare.Size = ScaledSize(relative);
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                inner.Size = ScaledSize(relative);
                moved.Translation = offset.ToJ();
                moved.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJ());
                return true;
            default:
                return false;
        }
    }
}
