/*
 * Computes smooth vertex normals from triangles and mixes weighted blend shapes into a base mesh.
 * Both methods write into spans the caller supplies, and normalise summed vectors at the end.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Allocation-free mesh arithmetic shared by skinned meshes, the slime deformer and the mesh kit.</summary>
public static class MeshMath
{
    public static void ComputeNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        // Normals are summed below, so old contents must go first.
        normals.Clear();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // The cross product's length is twice the triangle's area, so larger faces weigh more.
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            // Vertices without a usable sum, such as unreferenced ones, point up rather than
            // dividing by zero.
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }

    /// <summary>
    /// Base shape plus each blend shape's deltas scaled by weight/100. Weights are not clamped:
    /// 150 overshoots, negative weights push the other way.
    /// </summary>
    public static void Blend(Mesh source, ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normals)
    {
        // Both spans should match the vertex count: shorter ones fail the copy, longer ones run
        // past the deltas.
        source.Positions.AsSpan().CopyTo(positions);
        source.Normals.AsSpan().CopyTo(normals);
        var shapes = source.BlendShapes;
        var anyNormalDelta = false;
        // Shapes without a weight stay unapplied; surplus weights are ignored.
        for (var s = 0; s < shapes.Count && s < weights.Length; s++)
        {
            var w = weights[s] * 0.01f;
            if (w == 0f) continue;
            var shape = shapes[s];
            var dp = shape.DeltaPositions;
            for (var i = 0; i < positions.Length; i++) positions[i] += dp[i] * w;
            if (shape.DeltaNormals is { } dn)
            {
                anyNormalDelta = true;
                for (var i = 0; i < normals.Length; i++) normals[i] += dn[i] * w;
            }
        }
        // Without normal deltas, the copied source normals stand unchanged.
        if (!anyNormalDelta) return;
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }
}
