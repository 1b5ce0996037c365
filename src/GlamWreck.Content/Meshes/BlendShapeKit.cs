using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// Blend shapes for the deformations the activities drive, each added to the mesh and returning its
/// index. Shapes are built as a target pose (normals recomputed there) stored as deltas, so a weight
/// of 100 gives exactly the target and weights beyond 100 overshoot along the same line. Objects are
/// taken as standing on their lowest point with Y up.
/// </summary>
public static class BlendShapeKit
{
    /// <summary>Adds the shape that moves vertex i at p to <paramref name="deform"/>(i, p).</summary>
    public static int AddFromTarget(Mesh mesh, string name, Func<int, Vector3, Vector3> deform, float creaseDegrees = 60f)
    {
        var n = mesh.VertexCount;
        var target = new Vector3[n];
        for (var i = 0; i < n; i++) target[i] = deform(i, mesh.Positions[i]);
        var targetNormals = SmoothNormals.Compute(target, mesh.Triangles, creaseDegrees);
        var dp = new Vector3[n];
        var dn = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            dp[i] = target[i] - mesh.Positions[i];
            dn[i] = targetNormals[i] - mesh.Normals[i];
        }
        return mesh.AddBlendShape(name, dp, dn);
    }

    /// <summary>Squash down towards the base by <paramref name="amount"/> of the height, bulging sideways (most at mid height).</summary>
    public static int AddSquash(Mesh mesh, float amount = 0.6f, float bulge = 0.6f, string name = "squash")
    {
        var (minY, height, axis) = Frame(mesh);
        return AddFromTarget(mesh, name, (_, p) =>
        {
            var t = height > 0f ? (p.Y - minY) / height : 0f;
            var radial = new Vector3(p.X - axis.X, 0f, p.Z - axis.Y);
            var spread = 1f + bulge * amount * (0.4f + 0.6f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)));
            return new Vector3(axis.X, minY + (p.Y - minY) * (1f - amount), axis.Y) + radial * spread;
        });
    }

    /// <summary>Melt: the top slumps by <paramref name="droop"/> of the height and the foot spreads out into a puddle.</summary>
    public static int AddMelt(Mesh mesh, float droop = 0.7f, float spread = 0.8f, string name = "melt")
    {
        var (minY, height, axis) = Frame(mesh);
        var maxRadius = MaxRadius(mesh, axis);
        return AddFromTarget(mesh, name, (_, p) =>
        {
            var t = height > 0f ? Math.Clamp((p.Y - minY) / height, 0f, 1f) : 0f;
            var radial = new Vector3(p.X - axis.X, 0f, p.Z - axis.Y);
            var r = maxRadius > 0f ? radial.Length() / maxRadius : 0f;
            var newT = t * (1f - droop);
            var foot = 1f + spread * (1f - newT / MathF.Max(1e-3f, 1f - droop)) * (1f - newT / MathF.Max(1e-3f, 1f - droop));
            var y = minY + newT * height - droop * 0.12f * height * r * r * t;
            return new Vector3(axis.X, MathF.Max(minY, y), axis.Y) + radial * foot;
        });
    }

    /// <summary>Bends everything above <paramref name="jointHeight"/> about the X axis, by up to <paramref name="degrees"/> at the top.</summary>
    public static int AddBend(Mesh mesh, float jointHeight, float degrees = 60f, string name = "bend")
    {
        var maxY = mesh.Bounds.Max.Y;
        var span = MathF.Max(1e-4f, maxY - jointHeight);
        var radians = degrees * MathF.PI / 180f;
        return AddFromTarget(mesh, name, (_, p) =>
        {
            if (p.Y <= jointHeight) return p;
            var t = (p.Y - jointHeight) / span;
            // A circular arc: each slice turns in proportion to its height above the joint.
            var angle = radians * t;
            var arcRadius = span / radians;
            var bentCenter = new Vector3(0f, arcRadius * MathF.Sin(angle), arcRadius * (1f - MathF.Cos(angle)));
            var offsetZ = p.Z;
            return new Vector3(p.X, jointHeight + bentCenter.Y - offsetZ * MathF.Sin(angle), bentCenter.Z + offsetZ * MathF.Cos(angle));
        });
    }

    /// <summary>
    /// Grow along the path from nothing (weight 0) to full length (100): the mesh's rest shape becomes
    /// the tube gathered at its start, and the shape carries every ring to its place on the path.
    /// </summary>
    public static int AddGrow(ExtrudedMesh tube, string name = "grow")
    {
        var mesh = tube.Mesh;
        var start = tube.Centers[0];
        var n = mesh.VertexCount;
        var rest = new Vector3[n];
        var dp = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            rest[i] = start + (mesh.Positions[i] - tube.Centers[i]);
            dp[i] = tube.Centers[i] - start;
        }
        mesh.Positions = rest;
        return mesh.AddBlendShape(name, dp);
    }

    /// <summary>Presses a dome in: at 100 everything above <paramref name="baseHeight"/> lies flat at that height (× depth).</summary>
    public static int AddDomePressIn(Mesh mesh, float baseHeight, float depth = 0.9f, string name = "press") =>
        AddFromTarget(mesh, name, (_, p) => p.Y > baseHeight ? p with { Y = baseHeight + (p.Y - baseHeight) * (1f - depth) } : p);

    /// <summary>Pops a dome through: at 100 the part above <paramref name="baseHeight"/> is mirrored below it.</summary>
    public static int AddDomePopThrough(Mesh mesh, float baseHeight, string name = "pop") =>
        AddFromTarget(mesh, name, (_, p) => p.Y > baseHeight ? p with { Y = baseHeight - (p.Y - baseHeight) } : p);

    /// <summary>Swells every vertex out along its (welded) normal by <paramref name="amount"/> units.</summary>
    public static int AddSwell(Mesh mesh, float amount, string name = "swell")
    {
        var welded = SmoothNormals.Welded(mesh.Positions, mesh.Triangles);
        return AddFromTarget(mesh, name, (i, p) => p + welded[i] * amount);
    }

    private static (float MinY, float Height, Vector2 Axis) Frame(Mesh mesh)
    {
        var b = mesh.Bounds;
        return (b.Min.Y, b.Size.Y, new Vector2(b.Center.X, b.Center.Z));
    }

    private static float MaxRadius(Mesh mesh, Vector2 axis)
    {
        var max = 0f;
        foreach (var p in mesh.Positions) max = MathF.Max(max, new Vector2(p.X - axis.X, p.Z - axis.Y).Length());
        return max;
    }
}
