/*
 * Checks ray queries against box colliders, and the ray test of the mathematical ground plane.
 * Most tests share the scene from TwoBoxes and the ray Down, and tell the boxes apart by object
 * name. The rays are cast without advancing a frame, so a query has to reflect the current
 * transforms, layers and enabled flags by itself.
 */
using System.Numerics;
using GlamWreck.Engine;
using PhysicsQueries = GlamWreck.Engine.Physics;
using EnginePlane = GlamWreck.Engine.Plane;

namespace GlamWreck.Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// Both boxes are 1 high: lower spans 0.5 to 1.5 and upper 3.5 to 4.5. Down starts at y = 10,
    /// so it reaches upper after 5.5 and would reach lower after 8.5.
    /// </summary>
    private static TestHost TwoBoxes(int upperLayer = 0) => new(_ =>
    {
        PhysicsFixture.Box("lower", new Vector3(0, 1, 0), Vector3.One);
        PhysicsFixture.Box("upper", new Vector3(0, 4, 0), Vector3.One).Layer = upperLayer;
    });

    [Theory]
    [InlineData(float.PositiveInfinity, "upper", 5.5f)]
    [InlineData(6f, "upper", 5.5f)]
    [InlineData(5.5f, null, 0f)] // the limit is exclusive
    [InlineData(2f, null, 0f)]
    public void Ray_returns_the_nearest_collider_within_the_maximum_distance(float maxDistance, string? expected, float distance)
    {
        using var t = TwoBoxes();
        var found = PhysicsQueries.Raycast(Down, out var hit, maxDistance);
        Assert.Equal(expected is not null, found);
        // On a miss the contents of hit are not checked, so the expected distance in those rows is
        // only a filler.
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(4.5f, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    [Fact]
    public void Default_mask_leaves_out_ignore_raycast_but_an_explicit_mask_sees_it()
    {
        using var t = TwoBoxes(upperLayer: SceneObject.IgnoreRaycastLayer);
        Assert.True(PhysicsQueries.Raycast(Down, out var hit));
        Assert.Equal("lower", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(Down, out hit, layerMask: PhysicsQueries.AllLayers));
        Assert.Equal("upper", hit.SceneObject.Name);
        // Neither box is on layer 5, so this mask filters out both.
        Assert.False(PhysicsQueries.Raycast(Down, out _, layerMask: 1 << 5));
    }

    [Fact]
    public void Ray_misses_when_nothing_is_there_and_skips_the_collider_it_starts_in()
    {
        using var t = TwoBoxes();
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), out _));
        // The ray starts at the centre of upper, which is passed over in favour of the box below
        // it.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0, 4, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("lower", hit.SceneObject.Name);
    }

    [Fact]
    public void Ray_sees_a_collider_moved_this_frame_and_a_disabled_one_not_at_all()
    {
        using var t = TwoBoxes();
        var upper = t.Scene.Find("upper")!;
        // The collider has to follow the transform before the next ray, although no physics step
        // has run since the move.
        upper.Transform.Position = new Vector3(5, 4, 0);
        Assert.Equal("lower", Hit(Down));
        Assert.Equal("upper", Hit(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY)));
        upper.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Null(Hit(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY)));
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 10f)]   // looking down at the ground
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]    // parallel
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -10f)]  // ground behind the camera
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f, true, 2f)]     // from below
    public void Ground_plane_tells_in_front_from_parallel_and_behind(float ox, float oy, float oz, float dx, float dy, float dz, bool expected, float enter)
    {
        // The distance is filled in on failure too: 0 for a parallel ray, and a negative value for
        // a plane behind the origin, such as -10 from y = 10 looking up.
        var hit = EnginePlane.Ground.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var distance);
        Assert.Equal(expected, hit);
        Assert.Equal(enter, distance, 1e-4f);
    }

    private static string? Hit(Ray ray) => PhysicsQueries.Raycast(ray, out var hit) ? hit.SceneObject.Name : null;
}
