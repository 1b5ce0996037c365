/*
 * Checks which trigger and collision events the physics reports, to which objects, how often, and
 * with which normal. Scenes are built from PhysicsFixture shapes, with a ContactLog on the objects
 * whose events matter; after some frames the tests compare the logged names and contacts.
 * WireFixture serves the tests in which a kinematic ball is driven into a static box, and the
 * others build their own scene. Many tests run on long after the first touch, so that a repeated
 * report would show.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>A kinematic wire moved along z through a static trigger marker at z = 3.</summary>
    private sealed class WireFixture : IDisposable
    {
        public readonly TestHost Host;
        public SceneObject Wire = null!;
        public SceneObject Marker = null!;
        public ContactLog WireLog = null!;
        public ContactLog MarkerLog = null!;

        /// <summary>
        /// Exactly one of the two is a trigger, so the same path can be tested with the trigger on
        /// the moving or on the static side.
        /// </summary>
        public WireFixture(bool wireIsTrigger = true)
        {
            Host = new TestHost(_ =>
            {
                Marker = PhysicsFixture.Box("marker", new Vector3(0, 0, 3), Vector3.One, trigger: !wireIsTrigger);
                MarkerLog = Marker.AddComponent<ContactLog>();
                Wire = PhysicsFixture.Ball("wire", Vector3.Zero, 0.25f, kinematic: true, trigger: wireIsTrigger);
                WireLog = Wire.AddComponent<ContactLog>();
            });
        }

        /// <summary>
        /// Moves at the constant speed that covers the distance in the given frames: from 0 to 3 in
        /// 15 frames is 3 / 0.5 s = 6 units per second. frames must be above zero, as it is divided
        /// by.
        /// </summary>
        public void MoveTo(float z, int frames)
        {
            // Reuses the mover of an earlier call, since a second one on the same object would add
            // its own movement.
            var mover = Wire.GetComponent<Mover>() ?? Wire.AddComponent<Mover>();
            mover.PerSecond = new Vector3(0, 0, (z - Wire.Transform.Position.Z) / (frames / 30f));
            Host.Frames(frames);
            // Without this the wire would keep moving through the frames a test runs afterwards.
            mover.PerSecond = Vector3.Zero;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kinematic_body_entering_a_static_collider_fires_once_and_again_after_leaving(bool wireIsTrigger)
    {
        using var f = new WireFixture(wireIsTrigger);
        f.MoveTo(3, 15);
        // The wire now rests inside the marker for a second, and staying there must not fire
        // again.
        f.Host.Frames(30);
        Assert.Equal(new[] { "marker" }, f.WireLog.Triggers);
        Assert.Equal(new[] { "wire" }, f.MarkerLog.Triggers);

        // At z = 8 the wire is well clear of the box, which ends at 3.5, so coming back counts as
        // a new entry.
        f.MoveTo(8, 15);
        f.MoveTo(3, 15);
        Assert.Equal(new[] { "marker", "marker" }, f.WireLog.Triggers);
        Assert.Empty(f.WireLog.Collisions);
        // Triggers never push: the marker is where it was.
        Assert.Equal(new Vector3(0, 0, 3), f.Marker.Transform.Position);
    }

    [Fact]
    public void Kinematic_solid_touching_a_static_solid_reports_a_collision_with_the_normal_towards_each()
    {
        using var f = new WireFixture();
        // The fixture's marker is already solid here, so clearing the wire's flag leaves two
        // solids and the touch must arrive as a collision.
        f.Wire.GetComponent<SphereCollider>()!.IsTrigger = false;
        f.MoveTo(3, 15);
        var hit = Assert.Single(f.WireLog.Collisions);
        Assert.Same(f.Marker, hit.SceneObject);
        // The wire comes from smaller z, so the normal in its own log points back along -z, and
        // the marker's log holds the opposite direction.
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal}");
        Assert.True(Assert.Single(f.MarkerLog.Collisions).Normal.Z > 0.9f);
        Assert.Empty(f.WireLog.Triggers);
    }

    [Fact]
    public void A_disabled_collider_fires_nothing_and_fires_again_once_enabled_inside()
    {
        using var f = new WireFixture();
        f.Wire.GetComponent<SphereCollider>()!.Enabled = false;
        f.MoveTo(3, 15);
        f.Host.Frames(10);
        Assert.Empty(f.WireLog.Triggers);
        Assert.Empty(f.MarkerLog.Triggers);

        f.Wire.GetComponent<SphereCollider>()!.Enabled = true;
        // One frame is enough: enabling a collider that already overlaps counts as entering,
        // without any movement.
        f.Host.Frames(1);
        Assert.Equal(new[] { "marker" }, f.WireLog.Triggers);
    }

    [Fact]
    public void Triggers_without_a_rigid_body_on_either_side_report_nothing()
    {
        ContactLog log = null!;
        using var t = new TestHost(_ =>
        {
            log = PhysicsFixture.Box("a", Vector3.Zero, Vector3.One, trigger: true).AddComponent<ContactLog>();
            // The two unit boxes overlap by half a unit, so the silence comes from the missing
            // rigid bodies, not from distance.
            PhysicsFixture.Box("b", new Vector3(0.5f, 0, 0), Vector3.One);
        });
        t.Frames(5);
        Assert.Empty(log.Triggers);
    }

    [Fact]
    public void Ball_landing_on_a_box_reports_one_collision_to_both_sides_with_the_normal_towards_each()
    {
        ContactLog ballLog = null!, floorLog = null!;
        using var t = new TestHost(_ =>
        {
            floorLog = PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).AddComponent<ContactLog>();
            ballLog = PhysicsFixture.Ball("ball", new Vector3(0, 2, 0)).AddComponent<ContactLog>();
        });
        t.Frames(120);
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Equal("floor", hit.Collider.Name);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        // The floor's centre is at -0.5 and its height is 1, so its top, where the ball touches,
        // lies at y = 0.
        Assert.Equal(0f, hit.Point.Y, 0.1f);
        var back = Assert.Single(floorLog.Collisions);
        Assert.Equal("ball", back.Collider.Name);
        Assert.True(back.Normal.Y < -0.9f);
        Assert.Empty(ballLog.Triggers);
    }

    [Fact]
    public void A_ball_falling_through_a_trigger_is_not_pushed_and_one_asleep_inside_is_not_reported_again()
    {
        SceneObject ball = null!;
        ContactLog zone = null!;
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            zone = PhysicsFixture.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactLog>();
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 5, 0));
        });
        t.Frames(240);
        // Eight seconds let the ball fall through the zone, which spans y = 0 to 2, and go to
        // sleep on the floor inside it. Its centre then rests one radius, 0.5, above the floor.
        Assert.True(ball.Body().IsSleeping);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(new[] { "ball" }, zone.Triggers);
    }

    [Fact]
    public void A_collider_scaled_up_every_frame_starts_touching_its_neighbour()
    {
        SceneObject grower = null!;
        ContactLog log = null!;
        using var t = new TestHost(_ =>
        {
            grower = PhysicsFixture.Ball("big", Vector3.Zero, 0.5f, kinematic: true, trigger: true);
            log = grower.AddComponent<ContactLog>();
            PhysicsFixture.Box("small", new Vector3(2, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        // Stops at the first trigger, so the scale checked below is the one at which contact was
        // reported; the limit of 20 ends the loop if none comes.
        for (var i = 0; i < 20 && log.Triggers.Count == 0; i++)
        {
            grower.Transform.LocalScale *= 1.1f;
            t.Frames(1);
        }
        // Radius 0.5·1.1ⁿ reaches the box face at x = 1.75 after 14 growths.
        Assert.Equal(new[] { "small" }, log.Triggers);
        // 1.1¹³ is 3.45 and 1.1¹⁴ is 3.80, so the range accepts a report one growth early but not
        // one growth late, at 4.18.
        Assert.InRange(grower.Transform.LocalScale.X, 3.4f, 3.9f);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_collide()
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).Layer = 9;
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 2, 0));
            ball.Layer = 8;
        });
        // The full name is needed because plain Physics means this test namespace here.
        GlamWreck.Engine.Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, since the setting has to hold in both directions.
        Assert.True(GlamWreck.Engine.Physics.GetIgnoreLayerCollision(9, 8));
        t.Frames(60);
        // The floor's underside is at -1, so below -2 the ball has passed right through.
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_kinematic_hammer_pushes_a_resting_box_and_reports_the_hit()
    {
        SceneObject crate = null!, hammer = null!;
        ContactLog log = null!;
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            crate = PhysicsFixture.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate.AddComponent<Rigidbody>();
            hammer = PhysicsFixture.Box("hammer", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            hammer.AddComponent<Rigidbody>().IsKinematic = true;
            log = hammer.AddComponent<ContactLog>();
            // At 2 units per second the hammer's front reaches the crate's side at x = -0.5 after
            // about 0.6 s and pushes on for the rest of the two seconds. It hangs 0.25 above the
            // floor and so does not rest on it.
            hammer.AddComponent<Mover>().PerSecond = new Vector3(2, 0, 0);
        });
        t.Frames(60);
        Assert.Contains(log.Collisions, c => c.Collider.Name == "crate");
        Assert.True(crate.Transform.Position.X > 0.5f, $"crate at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_collider_of_a_rigid_body_reports_to_its_own_object_and_to_the_bodys(bool trigger)
    {
        ContactLog bodyLog = null!, partLog = null!, floorLog = null!;
        SphereCollider part = null!;
        using var t = new TestHost(_ =>
        {
            floorLog = PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger).AddComponent<ContactLog>();
            var body = new SceneObject("body");
            body.Transform.Position = new Vector3(0, 2, 0);
            bodyLog = body.AddComponent<ContactLog>();
            var child = new SceneObject("part", body.Transform);
            child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            part = child.AddComponent<SphereCollider>();
            part.Radius = 0.5f;
            partLog = child.AddComponent<ContactLog>();
            // The body comes last, when the child's collider already exists, so it has to pick up
            // colliders found below it in the hierarchy.
            body.AddComponent<Rigidbody>();
        });
        t.Frames(60);
        Assert.Same(part.AttachedRigidbody, bodyLog.SceneObject.GetComponent<Rigidbody>());
        if (trigger)
        {
            Assert.Equal(new[] { "floor" }, partLog.Triggers);
            Assert.Equal(new[] { "floor" }, bodyLog.Triggers);
            // The floor is told about the collider that touched it, the child, and not about the
            // body that carries it.
            Assert.Equal(new[] { "part" }, floorLog.Triggers);
            return;
        }
        var own = Assert.Single(partLog.Collisions);
        var body_ = Assert.Single(bodyLog.Collisions);
        // Child and body receive the same collision object, so a handler on the body can still see
        // through ThisCollider which part was hit.
        Assert.Same(own, body_);
        Assert.Same(part, own.ThisCollider);
        Assert.Equal("floor", own.Collider.Name);
        Assert.Same(part, Assert.Single(floorLog.Collisions).Collider);
    }
}
