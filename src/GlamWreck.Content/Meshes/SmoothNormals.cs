using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// Normals averaged over every vertex at the same place (seams of lathes and tubes stay invisible),
/// except across edges sharper than a crease angle (a cylinder's rim stays crisp).
/// </summary>
public static class SmoothNormals
{
    public static Vector3[] Compute(Vector3[] positions, int[] triangles, float creaseDegrees = 60f)
    {
        var faceSum = new Vector3[positions.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            faceSum[a] += n;
            faceSum[b] += n;
            faceSum[c] += n;
        }
        var own = new Vector3[positions.Length];
        for (var i = 0; i < own.Length; i++) own[i] = SafeNormalize(faceSum[i]);

        var groups = new Dictionary<(long, long, long), List<int>>();
        for (var i = 0; i < positions.Length; i++)
        {
            var key = Key(positions[i]);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>(2);
            list.Add(i);
        }
        var cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var result = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var sum = Vector3.Zero;
            // A vertex no triangle uses (the dropped corner at a pole) takes its whole place's normal.
            var orphan = faceSum[i].LengthSquared() < 1e-20f;
            foreach (var j in groups[Key(positions[i])])
                if (orphan || j == i || Vector3.Dot(own[i], own[j]) >= cosCrease) sum += faceSum[j];
            result[i] = sum.LengthSquared() > 0f ? Vector3.Normalize(sum) : own[i];
        }
        return result;
    }

    /// <summary>Recomputes a mesh's normals in place.</summary>
    public static void Apply(Mesh mesh, float creaseDegrees = 60f) =>
        mesh.Normals = Compute(mesh.Positions, mesh.Triangles, creaseDegrees);

    /// <summary>One normal per position regardless of creases (for pushing vertices outwards without cracks).</summary>
    public static Vector3[] Welded(Vector3[] positions, int[] triangles) => Compute(positions, triangles, 180f);

    private static (long, long, long) Key(Vector3 p) =>
        ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
