using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>Sphere, capsule, cylinder, torus and subdivided plane, all standing on or centred at the origin as noted.</summary>
public static class Primitives
{
    /// <summary>Centred on the origin.</summary>
    public static Mesh Sphere(string name, float radius, int segments = 32, int rings = 16) =>
        Lathe.Build(name, Arc(Vector2.Zero, radius, -90f, 90f, rings), segments, 89f);

    /// <summary>Centred on the origin, axis along Y, total height including the round ends.</summary>
    public static Mesh Capsule(string name, float radius, float height, int segments = 24, int capRings = 8)
    {
        var straight = MathF.Max(0f, height - 2f * radius) * 0.5f;
        var profile = new List<Vector2>();
        profile.AddRange(Arc(new Vector2(0f, -straight), radius, -90f, 0f, capRings));
        profile.AddRange(Arc(new Vector2(0f, straight), radius, 0f, 90f, capRings));
        return Lathe.Build(name, profile, segments, 89f);
    }

    /// <summary>Standing on y = 0, closed at both ends with crisp rims.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 32, bool capped = true)
    {
        var profile = capped
            ? new[] { new Vector2(0f, 0f), new Vector2(radius, 0f), new Vector2(radius, 0f), new Vector2(radius, height), new Vector2(radius, height), new Vector2(0f, height) }
            : new[] { new Vector2(radius, 0f), new Vector2(radius, height) };
        return Lathe.Build(name, profile, segments, 50f);
    }

    /// <summary>Lying in the XZ plane, centred on the origin.</summary>
    public static Mesh Torus(string name, float majorRadius, float minorRadius, int segments = 32, int sides = 16)
    {
        var profile = new List<Vector2>();
        for (var k = 0; k <= sides; k++)
        {
            var a = k / (float)sides * MathF.PI * 2f;
            profile.Add(new Vector2(majorRadius + minorRadius * MathF.Cos(a), minorRadius * MathF.Sin(a)));
        }
        return Lathe.Build(name, profile, segments, 89f);
    }

    /// <summary>A flat grid facing +Y, centred on the origin (cloth, nets, floors).</summary>
    public static Mesh Plane(string name, float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
            for (var x = 0; x <= cellsX; x++)
            {
                var u = x / (float)cellsX;
                var v = z / (float)cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), new Vector2(u, v));
            }
        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                var v00 = z * row + x;
                b.AddQuadFacing(v00, v00 + 1, v00 + row + 1, v00 + row, Vector3.UnitY);
            }
        return b.Build(name);
    }

    /// <summary>Profile points on a circle arc, angles in degrees from the +X (radius) axis towards +Y.</summary>
    public static List<Vector2> Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var list = new List<Vector2>(steps + 1);
        for (var k = 0; k <= steps; k++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * k / steps) * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            list.Add(new Vector2(MathF.Max(0f, p.X), p.Y));
        }
        return list;
    }
}
