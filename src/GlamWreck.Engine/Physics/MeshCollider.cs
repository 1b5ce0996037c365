using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

/// <summary>
/// A collider shaped like a mesh: a convex hull when <see cref="Convex"/> is set or the body is
/// dynamic (dynamic bodies always get one), a triangle mesh otherwise. Assigning
/// <see cref="Mesh"/> (even the same one again) rebuilds the collider from the mesh's current shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Hulls are built from at most this many extreme points: more makes collisions slow.</summary>
    public const int MaxHullPoints = 64;

    private static readonly Vector3[] HullDirections = MakeDirections(MaxHullPoints);

    [SceneField] private IMeshShapeSource? mesh;
    [SceneField] private bool meshAssigned;
    [SceneField] private bool convex;

    /// <summary>
    /// The shape to collide with. Until one is assigned, the mesh of a mesh provider on the same
    /// object is used (a collider added at run time takes the object's mesh).
    /// </summary>
    public IMeshShapeSource? Mesh
    {
        get => meshAssigned ? mesh : FindProvidedMesh();
        set { mesh = value; meshAssigned = true; ShapeChanged(); }
    }

    public bool Convex
    {
        get => convex;
        set { if (convex == value) return; convex = value; ShapeChanged(); }
    }

    internal void ProvidedMeshChanged()
    {
        if (!meshAssigned) ShapeChanged();
    }

    internal override void BuildShapes(in Matrix4x4 relative, bool dynamicBody, List<RigidBodyShape> into)
    {
        var source = Mesh;
        var positions = source?.Positions;
        if (positions is null || positions.Length == 0) return;
        var points = new JVector[positions.Length];
        for (var i = 0; i < positions.Length; i++) points[i] = Vector3.Transform(positions[i], relative).ToJ();

        if (convex || dynamicBody || source!.Triangles.Length < 3)
        {
            var hull = HullPoints(points);
            if (hull.Length > 0) into.Add(new PointCloudShape(hull));
            return;
        }

        var triangles = source.Triangles;
        var count = triangles.Length / 3 * 3;
        var indices = triangles.Length == count ? triangles : triangles[..count];
        for (var i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)points.Length) throw new ArgumentException($"{this}: triangle index {indices[i]} is outside the mesh's {points.Length} positions");
        var triangleMesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        for (var i = 0; i < triangleMesh.Indices.Length; i++) into.Add(new TriangleShape(triangleMesh, i));
    }

    private IMeshShapeSource? FindProvidedMesh()
    {
        if (!IsAlive) return null;
        foreach (var c in SceneObject.Components)
            if (c is IMeshShapeProvider { MeshShape: { } m }) return m;
        return null;
    }

    /// <summary>The extreme points along a fixed set of directions: on the hull, few, and the same every run.</summary>
    private static JVector[] HullPoints(JVector[] points)
    {
        if (points.Length <= MaxHullPoints) return Distinct(points, points.Length);
        var picked = new JVector[HullDirections.Length];
        for (var d = 0; d < HullDirections.Length; d++)
        {
            var dir = HullDirections[d].ToJ();
            var best = 0;
            var bestDot = float.NegativeInfinity;
            for (var i = 0; i < points.Length; i++)
            {
                var dot = JVector.Dot(points[i], dir);
                if (dot > bestDot) { bestDot = dot; best = i; }
            }
            picked[d] = points[best];
        }
        return Distinct(picked, picked.Length);
    }

    private static JVector[] Distinct(JVector[] points, int count)
    {
        var result = new List<JVector>(count);
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var seen = false;
            for (var j = 0; j < result.Count && !seen; j++) seen = (result[j] - p).LengthSquared() < 1e-12f;
            if (!seen) result.Add(p);
        }
        return result.ToArray();
    }

    /// <summary>Evenly spread unit vectors (a Fibonacci sphere).</summary>
    private static Vector3[] MakeDirections(int n)
    {
        var dirs = new Vector3[n];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < n; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / n;
            var r = MathF.Sqrt(1f - y * y);
            var a = golden * i;
            dirs[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return dirs;
    }
}
