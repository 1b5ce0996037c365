/*
 * Turns a polyline into a capped tube mesh and notes, for each vertex, the path point and path
 * fraction it hangs from. The sweep measures the path, works out a tangent and normal per point,
 * lays rings of vertices, joins them with quads and then has AddCap close both ends. AddCap adds
 * to the same builder and lists, which must grow in step, since one index is used for the vertex,
 * its centre and its fraction. The tube goes first because its quads count from vertex 0, while
 * caps start at the current vertex count.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>A tube swept along a path (noodles, wires), with the path point each vertex hangs from.</summary>
public sealed record ExtrudedMesh(Mesh Mesh, Vector3[] Centers, float[] PathFraction);

/// <summary>Sweeps a circle along a polyline with twist-free frames; ends capped with domes or flat discs.</summary>
public static class Extrude
{
    public static ExtrudedMesh AlongPath(string name, IReadOnlyList<Vector3> path, float radius, int sides = 12, bool roundEnds = true) =>
        AlongPath(name, path, _ => radius, sides, roundEnds);

    /// <param name="radiusAt">Radius at a path fraction 0..1 (tapers, bulges).</param>
    public static ExtrudedMesh AlongPath(string name, IReadOnlyList<Vector3> path, Func<float, float> radiusAt, int sides = 12, bool roundEnds = true)
    {
        if (path.Count < 2) throw new ArgumentException("a path needs two points or more", nameof(path));
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        var centers = new List<Vector3>();
        var fractions = new List<float>();

        var total = 0f;
        var along = new float[path.Count];
        // Fractions follow distance, not point count: points lying 0, 1 and 3 units along get 0,
        // 1/3 and 1.
        for (var i = 1; i < path.Count; i++) along[i] = total += Vector3.Distance(path[i], path[i - 1]);

        var tangents = new Vector3[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Count - 1, i + 1)];
            tangents[i] = Vector3.Normalize(next - prev);
        }
        // Parallel transport keeps the frame from twisting round the tube.
        var normals = new Vector3[path.Count];
        // The seed must not run along the tangent or the cross product collapses, so a path that
        // starts near vertical takes X instead.
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        normals[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (var i = 1; i < path.Count; i++)
        {
            // Removes the part of the last normal that lies along the new tangent; if almost
            // nothing is left, the old normal carries on.
            var n = normals[i - 1] - Vector3.Dot(normals[i - 1], tangents[i]) * tangents[i];
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[i - 1];
        }

        // The seam vertex is doubled so that u can end at 1 where it began at 0: 12 sides take 13
        // vertices a ring.
        var ring = sides + 1;
        for (var i = 0; i < path.Count; i++)
        {
            var f = total > 0f ? along[i] / total : 0f;
            var r = radiusAt(f);
            var binormal = Vector3.Cross(tangents[i], normals[i]);
            for (var j = 0; j <= sides; j++)
            {
                var a = j / (float)sides * MathF.PI * 2f;
                var offset = (normals[i] * MathF.Cos(a) + binormal * MathF.Sin(a)) * r;
                b.AddVertex(path[i] + offset, new Vector2(j / (float)sides, f));
                centers.Add(path[i]);
                fractions.Add(f);
            }
        }
        for (var i = 0; i + 1 < path.Count; i++)
            for (var j = 0; j < sides; j++)
            {
                int v00 = i * ring + j, v01 = v00 + 1, v11 = v00 + ring + 1, v10 = v00 + ring;
                var mid = (path[i] + path[i + 1]) * 0.5f;
                var outward = (b.GetPosition(v00) + b.GetPosition(v11)) * 0.5f - mid;
                b.AddQuadFacing(v00, v01, v11, v10, outward);
            }

        AddCap(b, centers, fractions, path[0], -tangents[0], normals[0], radiusAt(0f), sides, roundEnds, 0f);
        AddCap(b, centers, fractions, path[^1], tangents[^1], normals[^1], radiusAt(1f), sides, roundEnds, 1f);
        // At 70 degrees a dome blends into the wall of an even tube, while a flat disc meets it at
        // 90 and keeps a crisp rim.
        return new ExtrudedMesh(b.Build(name, 70f), centers.ToArray(), fractions.ToArray());
    }

    private static void AddCap(MeshBuilder b, List<Vector3> centers, List<float> fractions, Vector3 center, Vector3 dir,
        Vector3 normal, float radius, int sides, bool round, float fraction)
    {
        // At the path's start dir is the reversed tangent, so that cap runs round the opposite way
        // to the tube; AddQuadFacing still winds it outwards.
        var binormal = Vector3.Cross(dir, normal);
        var rings = round ? Math.Max(2, sides / 4) : 1;
        var first = b.VertexCount;
        for (var k = 0; k <= rings; k++)
        {
            // Round ends are a half dome; flat ones a disc.
            var phi = k / (float)rings * MathF.PI * 0.5f;
            // The last ring shrinks to a point, where the builder drops collapsed triangles. A
            // 12-sided dome has rings at 0, 30, 60 and 90 degrees.
            var ringRadius = round ? radius * MathF.Cos(phi) : radius * (1f - k / (float)rings);
            var lift = round ? radius * MathF.Sin(phi) : 0f;
            for (var j = 0; j <= sides; j++)
            {
                var a = j / (float)sides * MathF.PI * 2f;
                var p = center + dir * lift + (normal * MathF.Cos(a) + binormal * MathF.Sin(a)) * ringRadius;
                b.AddVertex(p, new Vector2(j / (float)sides, fraction));
                centers.Add(center);
                fractions.Add(fraction);
            }
        }
        var ring = sides + 1;
        for (var k = 0; k < rings; k++)
            for (var j = 0; j < sides; j++)
            {
                int v00 = first + k * ring + j, v01 = v00 + 1, v11 = v00 + ring + 1, v10 = v00 + ring;
                // On a flat disc the line from centre to quad lies in the disc's own plane and
                // can't tell front from back, so dir decides.
                var outward = round ? (b.GetPosition(v00) + b.GetPosition(v11)) * 0.5f - center : dir;
                if (outward.LengthSquared() < 1e-12f) outward = dir;
                b.AddQuadFacing(v00, v01, v11, v10, outward);
            }
    }
}
