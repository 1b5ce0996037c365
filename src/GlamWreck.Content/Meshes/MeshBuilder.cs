using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// Collects vertices and triangles for the procedural meshes. Triangles are ordered so that they face
/// a given outward direction (no inside-out faces whatever order a generator walks its grid in), and
/// degenerate ones (at poles and pinched ends) are dropped.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector4> colors = new();
    private readonly List<int> triangles = new();
    private bool hasColors;

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector2 uv)
    {
        positions.Add(position);
        uvs.Add(uv);
        colors.Add(Vector4.One);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector2 uv, Vector4 color)
    {
        hasColors = true;
        positions.Add(position);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side <paramref name="outward"/> points to.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Quad a-b-c-d (in ring order) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>Adds another builder's geometry, moved by <paramref name="transform"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var offset = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            uvs.Add(mesh.UVs[i]);
            if (mesh.Colors is { } c) { colors.Add(c[i]); hasColors = true; }
            else colors.Add(Vector4.One);
        }
        foreach (var t in mesh.Triangles) triangles.Add(t + offset);
    }

    /// <summary>Builds the mesh with smooth normals: faces meeting at less than <paramref name="creaseDegrees"/> blend.</summary>
    public Mesh Build(string name, float creaseDegrees = 60f)
    {
        var mesh = new Mesh(name);
        var p = positions.ToArray();
        mesh.SetGeometry(p, triangles.ToArray(), SmoothNormals.Compute(p, triangles.ToArray(), creaseDegrees), uvs.ToArray(),
            hasColors ? colors.ToArray() : null);
        return mesh;
    }
}
