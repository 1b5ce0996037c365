/*
 * Builds a box from six separate grids, one per face, whose outer samples are pulled in onto
 * rounded edges and corners. Add limits the radius, samples the three axes once and passes two of
 * those sample lists to each Face call. Neighbouring faces share no vertices but meet at the same
 * places, and Build's normals hide those seams. Add can also put a transformed box into a builder
 * that already holds geometry.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>A box with rounded edges and corners (palettes, boxes, lids), centred on the origin.</summary>
public static class RoundedBox
{
    public static Mesh Build(string name, Vector3 size, float radius, int cornerSegments = 4)
    {
        var b = new MeshBuilder();
        Add(b, size, radius, cornerSegments, Matrix4x4.Identity);
        // Below 80 degrees the faces blend across a rounded edge; with radius 0 they meet at 90
        // and stay sharp.
        return b.Build(name, 80f);
    }

    public static void Add(MeshBuilder b, Vector3 size, float radius, int cornerSegments, Matrix4x4 transform)
    {
        var half = size * 0.5f;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        // Without a radius there are no corner steps: an axis is sampled at its two ends and a
        // face becomes a single quad.
        cornerSegments = radius > 0f ? Math.Max(1, cornerSegments) : 0;
        var inner = half - new Vector3(radius);
        var xs = AxisSamples(half.X, radius, cornerSegments);
        var ys = AxisSamples(half.Y, radius, cornerSegments);
        var zs = AxisSamples(half.Z, radius, cornerSegments);

        // Each face: (normal axis, u axis, v axis).
        Face(b, Vector3.UnitX, ys, zs, 0, 1, 2, half, inner, radius, transform);
        Face(b, -Vector3.UnitX, ys, zs, 0, 1, 2, half, inner, radius, transform);
        Face(b, Vector3.UnitY, xs, zs, 1, 0, 2, half, inner, radius, transform);
        Face(b, -Vector3.UnitY, xs, zs, 1, 0, 2, half, inner, radius, transform);
        Face(b, Vector3.UnitZ, xs, ys, 2, 0, 1, half, inner, radius, transform);
        Face(b, -Vector3.UnitZ, xs, ys, 2, 0, 1, half, inner, radius, transform);
    }

    private static float[] AxisSamples(float half, float radius, int segments)
    {
        var list = new List<float>();
        var steps = Math.Max(1, segments);
        // Samples crowd towards the edge: half 0.17, radius 0.06 and 3 segments give -0.17,
        // -0.162, -0.14 and -0.11, which the next loop mirrors.
        for (var k = 0; k <= segments; k++) list.Add(-half + radius - radius * MathF.Cos(k / (float)steps * MathF.PI * 0.5f));
        for (var k = 0; k <= segments; k++) list.Add(half - radius + radius * MathF.Sin(k / (float)steps * MathF.PI * 0.5f));
        // Drop repeats where the flat span is empty.
        var clean = new List<float>();
        foreach (var v in list) if (clean.Count == 0 || v - clean[^1] > 1e-6f) clean.Add(v);
        return clean.ToArray();
    }

    private static void Face(MeshBuilder b, Vector3 normal, float[] us, float[] vs, int nAxis, int uAxis, int vAxis,
        Vector3 half, Vector3 inner, float radius, Matrix4x4 transform)
    {
        var sign = normal[nAxis];
        var first = b.VertexCount;
        for (var iv = 0; iv < vs.Length; iv++)
            for (var iu = 0; iu < us.Length; iu++)
            {
                var p = Vector3.Zero;
                p[nAxis] = sign * half[nAxis];
                p[uAxis] = us[iu];
                p[vAxis] = vs[iv];
                // The nearest point of the inner box is the centre of the rounding. With half 0.17
                // and radius 0.06, (0.17, 0.17, 0) has its core at (0.11, 0.11, 0) and moves in to
                // about (0.152, 0.152, 0).
                var core = Vector3.Clamp(p, -inner, inner);
                var d = p - core;
                var rounded = d.LengthSquared() > 1e-12f ? core + Vector3.Normalize(d) * radius : p;
                var uv = new Vector2(iu / (float)(us.Length - 1), 1f - iv / (float)(vs.Length - 1));
                b.AddVertex(Vector3.Transform(rounded, transform), uv);
            }
        // Rounded quads tilt less than 90 degrees from their face, so one normal settles the
        // winding of the whole grid.
        var worldNormal = Vector3.TransformNormal(normal, transform);
        for (var iv = 0; iv + 1 < vs.Length; iv++)
            for (var iu = 0; iu + 1 < us.Length; iu++)
            {
                int v00 = first + iv * us.Length + iu, v01 = v00 + 1, v11 = v00 + us.Length + 1, v10 = v00 + us.Length;
                b.AddQuadFacing(v00, v01, v11, v10, worldNormal);
            }
    }
}
