using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// Revolves a profile of (radius, height) points, bottom to top, around the Y axis: bullets, tubes,
/// bottles, balls. A point with radius 0 closes the surface there; repeat a point to keep a sharp rim.
/// </summary>
public static class Lathe
{
    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, int segments = 32, float creaseDegrees = 50f)
    {
        var b = new MeshBuilder();
        Add(b, profile, segments);
        return b.Build(name, creaseDegrees);
    }

    public static void Add(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, Vector4? color = null)
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs two points or more", nameof(profile));
        segments = Math.Max(3, segments);
        var length = 0f;
        var along = new float[profile.Count];
        for (var i = 1; i < profile.Count; i++) along[i] = length += Vector2.Distance(profile[i], profile[i - 1]);
        var first = b.VertexCount;
        for (var i = 0; i < profile.Count; i++)
        {
            var v = length > 0f ? along[i] / length : 0f;
            for (var j = 0; j <= segments; j++)
            {
                var u = j / (float)segments;
                var a = u * MathF.PI * 2f;
                var p = new Vector3(profile[i].X * MathF.Sin(a), profile[i].Y, profile[i].X * MathF.Cos(a));
                if (color is { } c) b.AddVertex(p, new Vector2(u, 1f - v), c);
                else b.AddVertex(p, new Vector2(u, 1f - v));
            }
        }
        var ring = segments + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            // Outward is the profile's tangent turned a quarter clockwise (radius grows to the right).
            var t = profile[i + 1] - profile[i];
            var outward2 = new Vector2(t.Y, -t.X);
            for (var j = 0; j < segments; j++)
            {
                var a = (j + 0.5f) / segments * MathF.PI * 2f;
                var outward = new Vector3(outward2.X * MathF.Sin(a), outward2.Y, outward2.X * MathF.Cos(a));
                int v00 = first + i * ring + j, v01 = v00 + 1, v11 = v00 + ring + 1, v10 = v00 + ring;
                b.AddQuadFacing(v00, v01, v11, v10, outward);
            }
        }
    }
}
