/*
 * Checks mesh colliders by their visible effects: where a body settles and where a ray lands. A
 * test fills a scene through TestHost, either in its setup callback or by adding components to the
 * running scene, then advances frames or casts a ray straight away. Shapes come from
 * PhysicsFixture.BoxMesh, which takes half extents, so an expected surface height is the object's
 * height plus the half extent along Y. Several tests change a mesh, a layer or a renderer between
 * two rays without a frame in between, so queries must see such changes at once.
 */
using System.Numerics;
using GlamWreck.Engine;
using PhysicsQueries = GlamWreck.Engine.Physics;

namespace GlamWreck.Engine.Tests.Physics;

public class MeshColliderTests
{
    private static MeshShape BoxMesh(Vector3 half) => PhysicsFixture.BoxMesh(half);

    [Fact]
    public void A_static_triangle_mesh_catches_a_ball()
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ =>
        {
            // BoxMesh takes half extents, so this ground is 10 wide and 1 high, with its top face
            // at y = 0.5.
            new SceneObject("ground").AddComponent<MeshCollider>().Mesh = BoxMesh(new Vector3(5, 0.5f, 5));
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 3, 0));
        });
        t.Frames(120);
        // Ground top at 0.5 plus the ball's default radius of 0.5 puts the resting centre at 1.
        Assert.Equal(1f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Assigning_a_new_mesh_rebuilds_the_collider_from_it()
    {
        MeshCollider collider = null!;
        using var t = new TestHost(_ =>
        {
            collider = new SceneObject("lipstick").AddComponent<MeshCollider>();
            collider.Mesh = BoxMesh(new Vector3(0.5f, 2f, 0.5f));
        });
        // The ray is aimed off centre, at x = 0.1 and z = 0.2, which keeps it inside one top
        // triangle and away from the shared diagonal.
        var ray = new Ray(new Vector3(0.1f, 10, 0.2f), -Vector3.UnitY);
        Assert.True(PhysicsQueries.Raycast(ray, out var hit));
        Assert.Equal(2f, hit.Point.Y, 1e-3f);

        // A squashed bake: set to none, then to the new shape.
        collider.Mesh = null;
        // The object has no renderer to borrow a mesh from, so null leaves nothing to hit, and no
        // frame runs before this ray.
        Assert.False(PhysicsQueries.Raycast(ray, out _));
        collider.Mesh = BoxMesh(new Vector3(0.5f, 0.8f, 0.5f));
        Assert.True(PhysicsQueries.Raycast(ray, out hit));
        Assert.Equal(0.8f, hit.Point.Y, 1e-3f);
    }

    // A 2×2×2 box mesh: its top face is two triangles sharing the diagonal x = −z.
    [Theory]
    [InlineData(0f, 0f)]        // the centre, on the diagonal
    [InlineData(0.5f, -0.5f)]   // elsewhere on the diagonal
    [InlineData(1f, 1f)]        // a corner
    [InlineData(1f, 0.3f)]      // the edge the top shares with a side
    [InlineData(0.3f, 0.1f)]    // inside one triangle
    public void A_straight_down_ray_hits_a_mesh_top_face_on_its_shared_edges(float x, float z)
    {
        using var t = new TestHost(_ => new SceneObject("mesh").AddComponent<MeshCollider>().Mesh = BoxMesh(Vector3.One));
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(x, 10, z), -Vector3.UnitY), out var hit));
        Assert.Equal("mesh", hit.SceneObject.Name);
        // The ray starts at y = 10 and the top face is at y = 1, which leaves 9.
        Assert.Equal(9f, hit.Distance, 1e-3f);
        // This comparison is exact: a vertical ray must keep its x and z, and y must come out as 1
        // without rounding error.
        Assert.Equal(new Vector3(x, 1, z), hit.Point);
        // On an edge or a corner the side faces touch the ray too, so the normal shows that the
        // top face was the one reported.
        Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Mesh_rays_follow_the_object_pose_skip_the_mesh_they_start_in_and_lose_to_a_nearer_collider()
    {
        SceneObject mesh = null!;
        using var t = new TestHost(_ =>
        {
            mesh = new SceneObject("mesh");
            mesh.Transform.Position = new Vector3(5, 0, 0);
            mesh.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            mesh.AddComponent<MeshCollider>().Mesh = BoxMesh(Vector3.One);
            // Box takes a full size, so the lid spans 2.75 to 3.25 in height and only 0.25 to
            // either side of z = 0. A ray at z = 0.6 passes it, while one at z = 0 meets it before
            // the mesh top at 1.
            PhysicsFixture.Box("lid", new Vector3(5, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        // Turned 45°, the shared diagonal of the top now lies along z: aim at it beside the lid.
        var down = new Ray(new Vector3(5, 10, 0.6f), -Vector3.UnitY);
        Assert.True(PhysicsQueries.Raycast(down, out var hit));
        Assert.Equal("mesh", hit.SceneObject.Name);
        Assert.Equal(1f, hit.Point.Y, 1e-4f);
        Assert.True(hit.Normal.Y > 0.999f);

        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), out hit));
        Assert.Equal("lid", hit.SceneObject.Name);

        // From inside the mesh, up: the mesh is not hit, the lid beyond it is.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitY), out hit));
        Assert.Equal("lid", hit.SceneObject.Name);

        // The mesh top is 9 away from the ray's start, so a limit of 8.9 ends just short of it.
        Assert.False(PhysicsQueries.Raycast(down, out _, 8.9f));
        mesh.Layer = SceneObject.IgnoreRaycastLayer;
        Assert.False(PhysicsQueries.Raycast(down, out _));
        // A mask has one bit for each layer, so shifting 1 by the layer number selects that layer
        // alone, including the one the default mask leaves out.
        Assert.True(PhysicsQueries.Raycast(down, out hit, layerMask: 1 << SceneObject.IgnoreRaycastLayer));
        Assert.Equal("mesh", hit.SceneObject.Name);
    }

    /// <summary>
    /// The four rows pair both renderer kinds with both orders of adding. With the collider first
    /// there is no mesh to take when it starts, so it has to pick one up when the renderer receives
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_mesh_collider_without_a_mesh_takes_its_renderers_whichever_comes_first(bool skinned, bool meshFirst)
    {
        var shape = BoxMesh(new Vector3(0.5f, 2f, 0.5f));
        var asset = new Mesh("stick");
        asset.SetGeometry(shape.Positions, shape.Triangles);
        // Put together at run time, where each component starts working as it is added.
        using var t = new TestHost();
        var obj = t.Scene.CreateObject("stick");
        if (!meshFirst) obj.AddComponent<MeshCollider>();
        if (skinned) obj.AddComponent<SkinnedMesh>().SharedMesh = asset;
        else obj.AddComponent<MeshRenderer>().Mesh = asset;
        if (meshFirst) obj.AddComponent<MeshCollider>();
        // The collider reports the renderer's own asset object, not an equal copy.
        Assert.Same(asset, obj.GetComponent<MeshCollider>()!.Mesh);
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0.1f, 10, 0.2f), -Vector3.UnitY), out var hit));
        Assert.Equal(2f, hit.Point.Y, 1e-3f);

        // An assigned mesh (a bake) wins over the renderer's from then on.
        obj.GetComponent<MeshCollider>()!.Mesh = BoxMesh(new Vector3(0.5f, 0.8f, 0.5f));
        // Giving the renderer another mesh would bring the height back to 2 if the collider still
        // followed it; the ray below must keep finding 0.8.
        if (skinned) obj.GetComponent<SkinnedMesh>()!.SharedMesh = asset.Clone();
        else obj.GetComponent<MeshRenderer>()!.Mesh = asset.Clone();
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0.1f, 10, 0.2f), -Vector3.UnitY), out hit));
        Assert.Equal(0.8f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void A_cloth_without_a_mesh_takes_its_renderers()
    {
        var shape = BoxMesh(new Vector3(0.5f, 0.5f, 0.5f));
        var asset = new Mesh("drop");
        asset.SetGeometry(shape.Positions, shape.Triangles);
        using var t = new TestHost();
        var obj = t.Scene.CreateObject("drop");
        var cloth = obj.AddComponent<Cloth>();
        obj.AddComponent<MeshRenderer>().Mesh = asset;
        // One vertex for each of the box's 8 corners. The cloth was added before any renderer
        // existed, and no frame runs before this read.
        Assert.Equal(8, cloth.Vertices.Length);
    }

    [Fact]
    public void A_dynamic_mesh_body_gets_a_hull_and_rests_on_the_floor()
    {
        SceneObject piece = null!;
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            piece = new SceneObject("piece");
            piece.Transform.Position = new Vector3(0, 2, 0);
            piece.AddComponent<MeshCollider>().Mesh = BoxMesh(new Vector3(0.5f, 0.25f, 0.5f));
            // The body joins an object that already has its mesh collider, and it is dynamic
            // because IsKinematic is left alone.
            piece.AddComponent<Rigidbody>();
        });
        t.Frames(120);
        // The floor is 1 high and centred at -0.5, so its top is at 0 and the piece rests at its
        // half height of 0.25.
        Assert.Equal(0.25f, piece.Transform.Position.Y, 0.05f);
    }
}
