/*
 * Checks the cloth simulation against a sphere, in free fall, when disabled, with a pinned vertex
 * and with time stopped. Drape builds the common scene: a 13×13 sheet, 2 units wide, hung at y = 1
 * above a sphere centred on the origin. The tests change the cloth before the first frame where
 * they need another setup, run frames and read WorldVertices, whose index is row times 13 plus
 * column.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Physics;

public class ClothTests
{
    /// <summary>A flat square sheet in the XZ plane, n×n vertices over <paramref name="size"/> units.</summary>
    private static MeshShape Sheet(int n, float size)
    {
        // Vertices are stored row by row along z and centred on the origin: with n = 13 and size
        // 2, x runs from -1 to 1 in steps of 1/6. n must be at least 2, or the division by n - 1
        // fails to give a position.
        var positions = new Vector3[n * n];
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
                positions[z * n + x] = new Vector3((x / (n - 1f) - 0.5f) * size, 0, (z / (n - 1f) - 0.5f) * size);
        var triangles = new List<int>();
        for (var z = 0; z < n - 1; z++)
            for (var x = 0; x < n - 1; x++)
            {
                var i = z * n + x;
                // Splits a grid cell into two triangles that share the edge from i + 1 to i + n,
                // both wound so that their normals point to +Y.
                triangles.AddRange(new[] { i, i + n, i + 1, i + 1, i + n, i + n + 1 });
            }
        return new MeshShape(positions, triangles.ToArray());
    }

    private static (TestHost Host, Cloth Cloth, SphereCollider Sphere) Drape(float sphereRadius = 0.5f)
    {
        Cloth cloth = null!;
        SphereCollider sphere = null!;
        var host = new TestHost(_ =>
        {
            sphere = new SceneObject("4 drop colid").AddComponent<SphereCollider>();
            sphere.Radius = sphereRadius;
            var drop = new SceneObject("drop");
            drop.Transform.Position = new Vector3(0, 1, 0);
            cloth = drop.AddComponent<Cloth>();
            cloth.Mesh = Sheet(13, 2f);
            cloth.SphereColliders = new[] { new ClothSphereColliderPair(sphere) };
        });
        return (host, cloth, sphere);
    }

    [Fact]
    public void Cloth_draped_over_one_sphere_stays_outside_it_and_rests_on_top()
    {
        var (t, cloth, sphere) = Drape();
        using var _ = t;
        t.Frames(120);
        var minDistance = float.MaxValue;
        // The sphere sits at the origin, so a vertex's length is its distance from the sphere's
        // centre.
        foreach (var p in cloth.WorldVertices) minDistance = MathF.Min(minDistance, p.Length());
        Assert.True(minDistance >= sphere.Radius, $"a particle is {minDistance} from the centre");
        // The middle of the sheet lies on the sphere's top; the edges hang below it.
        var middle = cloth.WorldVertices[6 * 13 + 6];
        Assert.InRange(middle.Y, 0.45f, 0.65f);
        Assert.True(cloth.WorldVertices[0].Y < 0.2f, $"corner at {cloth.WorldVertices[0]}");
        // Local vertices follow for drawing: the object sits at y = 1.
        Assert.Equal(middle.Y - 1f, cloth.Vertices[6 * 13 + 6].Y, 1e-4f);
    }

    [Fact]
    public void Without_the_obstacle_the_cloth_falls_past_it_and_disabled_it_stands_still()
    {
        var (t, cloth, _) = Drape();
        using var host = t;
        cloth.SphereColliders = Array.Empty<ClothSphereColliderPair>();
        t.Frames(60);
        // The sheet starts at y = 1 and the sphere's lowest point would be -0.5, so below -1 the
        // middle has fallen right past where it was.
        Assert.True(cloth.WorldVertices[6 * 13 + 6].Y < -1f);

        cloth.Enabled = false;
        var before = cloth.WorldVertices[0];
        t.Frames(10);
        Assert.Equal(before, cloth.WorldVertices[0]);
    }

    [Fact]
    public void Pinned_vertices_stay_on_the_object_and_time_scale_zero_stops_the_cloth()
    {
        var (t, cloth, _) = Drape();
        using var host = t;
        cloth.SphereColliders = Array.Empty<ClothSphereColliderPair>();
        cloth.SetPinned(0, true);
        t.Frames(30);
        // Vertex 0 is the corner at (-1, 0, -1) in local space, and the object adds 1 to y. A
        // pinned vertex must match exactly, not just closely.
        Assert.Equal(new Vector3(-1, 1, -1), cloth.WorldVertices[0]);
        // Index 168 is 12 · 13 + 12, the corner opposite the pinned one, which is free to fall.
        Assert.True(cloth.WorldVertices[168].Y < 0.5f);

        t.Host.Time.TimeScale = 0f;
        var version = cloth.Version;
        t.Frames(10);
        // An unchanged version shows that the cloth was not stepped at all, rather than stepped
        // without moving.
        Assert.Equal(version, cloth.Version);
    }
}
