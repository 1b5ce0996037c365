/*
 * Checks how rigid bodies move, rest, sleep and respond to settings changed while the scene runs.
 * A test builds its scene in the TestHost callback, changes bodies through the Body() helper,
 * advances frames and reads back transforms or velocities. Physics advances in fixed steps inside
 * those frames, and PhysicsWorld.StepCount counts them. Changes made between frames either show at
 * once, as an impulse does, or wait for the next step, as a plain force does.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The length of one physics step. A force held for one step changes the velocity by force *
    /// Step / mass.
    /// </summary>
    private const float Step = PhysicsWorld.FixedStep;

    [Fact]
    public void Ball_dropped_on_a_box_comes_to_rest_on_it_and_sleeps()
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 3, 0));
        });
        t.Frames(120);
        // The floor's top is at 0, so the ball's centre rests one radius above it, at 0.5.
        Assert.Equal(0.5f, ball!.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, ball.Transform.Position.X, 0.01f);
        // Sleep comes only after a body has been still for a while, so the test runs on after the
        // ball has landed.
        t.Frames(90);
        Assert.True(ball.Body().IsSleeping);
        Assert.True(ball.Body().Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Gravity_on_a_kinematic_body_makes_it_fall_only_once_it_is_not_kinematic()
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ =>
        {
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 5, 0), kinematic: true);
            ball.Body().UseGravity = false;
        });
        t.Frames(10);
        // Gravity is switched on while the body is still kinematic. The setting must be remembered
        // without moving the body, then take effect once IsKinematic is cleared.
        ball!.Body().UseGravity = true;
        t.Frames(20);
        Assert.Equal(5f, ball.Transform.Position.Y, 1e-4f);

        ball.Body().IsKinematic = false;
        t.Frames(15);
        Assert.True(ball.Transform.Position.Y < 4f, $"y = {ball.Transform.Position.Y}");
    }

    /// <summary>
    /// A 1 marks an axis that must hold its start value. A 0 for X or Y means that the ball must
    /// have moved more than 0.5 along it, while a free Z is not checked.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0, 1, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionX, 1, 0, 0)]
    [InlineData(RigidbodyConstraints.FreezeAll, 1, 1, 1)]
    public void Frozen_axes_hold_under_gravity_and_impulses(RigidbodyConstraints constraints, int lockX, int lockY, int lockZ)
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ => ball = PhysicsFixture.Ball("ball", new Vector3(1, 5, 2)));
        var rb = ball!.Body();
        rb.Constraints = constraints;
        rb.AddForce(new Vector3(3, 2, -4), ForceMode.Impulse);
        // The spin gives FreezeAll a rotation to hold back; without it the rotation check below
        // would pass trivially.
        rb.AngularVelocity = new Vector3(1, 2, 3);
        t.Frames(20);
        var p = ball.Transform.Position;
        if (lockX == 1) Assert.Equal(1f, p.X, 1e-4f); else Assert.True(MathF.Abs(p.X - 1f) > 0.5f);
        if (lockY == 1) Assert.Equal(5f, p.Y, 1e-4f); else Assert.True(MathF.Abs(p.Y - 5f) > 0.5f);
        if (lockZ == 1) Assert.Equal(2f, p.Z, 1e-4f);
        // The position constraints leave rotation free, so only FreezeAll is checked for it. A dot
        // product near 1 means that the ball still has its starting orientation.
        if (constraints == RigidbodyConstraints.FreezeAll)
            Assert.True(Quaternion.Dot(ball.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_force_acts_for_one_step_and_an_impulse_at_once_both_divided_by_mass(float mass)
    {
        SceneObject a = null!, b = null!;
        using var t = new TestHost(_ =>
        {
            a = PhysicsFixture.Ball("force", new Vector3(0, 0, 0));
            b = PhysicsFixture.Ball("impulse", new Vector3(10, 0, 0));
        });
        foreach (var o in new[] { a!, b! })
        {
            // Without gravity the push is the only thing that changes the velocity, so the sums
            // below can be compared directly.
            o.Body().UseGravity = false;
            o.Body().Mass = mass;
        }
        var push = new Vector3(0, 500, -500);
        a!.Body().AddForce(push);
        b!.Body().AddForce(push, ForceMode.Impulse);
        // Read before any frame runs: the impulse has already become velocity. With mass 4 the
        // push of (0, 500, -500) gives (0, 125, -125).
        Assert.Equal(push / mass, b.Body().Velocity);
        // A frame can hold more than one fixed step, yet the force may count in only one of them.
        t.Frames(1);
        AssertClose(push * Step / mass, a.Body().Velocity, 1e-2f);
        t.Frames(3);
        // Applied once, not every step.
        AssertClose(push * Step / mass, a.Body().Velocity, 1e-2f);
    }

    [Fact]
    public void Relative_force_uses_the_body_axes()
    {
        SceneObject ball = null!;
        using var t = new TestHost(_ =>
        {
            ball = PhysicsFixture.Ball("ball", Vector3.Zero);
            ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        });
        // With the default mass of 1 the impulse equals the change in velocity, which can be read
        // without running a frame.
        ball!.Body().UseGravity = false;
        ball.Body().AddRelativeForce(new Vector3(0, 0, -300), ForceMode.Impulse);
        // Local −Z turned 90° about Y points along world −X.
        AssertClose(new Vector3(-300, 0, 0), ball.Body().Velocity, 1e-3f);
    }

    [Fact]
    public void Time_scale_zero_stops_the_world()
    {
        SceneObject ball = null!, mover = null!;
        ContactLog log = null!;
        using var t = new TestHost(_ =>
        {
            ball = PhysicsFixture.Ball("ball", new Vector3(0, 3, 0));
            PhysicsFixture.Box("marker", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            mover = PhysicsFixture.Ball("mover", new Vector3(0, 0, 0), kinematic: true);
            // The mover has radius 0.5 and the marker begins at z = 2.5, so they touch when the
            // mover reaches z = 2, after 2/15 of a second of scaled time.
            mover.AddComponent<Mover>().PerSecond = new Vector3(0, 0, 15f);
            log = mover.AddComponent<ContactLog>();
        });
        // The scale is set before the first frame, so no step has run and the count below can
        // start from 0.
        t.Host.Time.TimeScale = 0f;
        var world = PhysicsWorld.For(t.Scene);
        t.Frames(30);
        Assert.Equal(0, world.StepCount);
        // An exact comparison, since even one step of gravity would change the height.
        Assert.Equal(3f, ball!.Transform.Position.Y);
        Assert.Empty(log!.Triggers);

        Assert.Equal(0f, mover!.Transform.Position.Z);

        t.Host.Time.TimeScale = 1f;
        t.Frames(1);
        // One frame at normal speed makes two fixed steps, with no catching up for the 30 stopped
        // frames. The mover is still short of the marker.
        Assert.Equal(2, world.StepCount);
        Assert.Empty(log.Triggers);
        t.Frames(6);
        // Comparing the whole list also shows that the entry was reported once, not in each step
        // of the overlap.
        Assert.Equal(new[] { "marker" }, log.Triggers);
        Assert.True(ball.Transform.Position.Y < 3f);
    }

    [Fact]
    public void Rigid_bodies_can_be_added_to_and_removed_from_a_collider_at_run_time()
    {
        SceneObject crate = null!;
        using var t = new TestHost(_ => crate = PhysicsFixture.Box("crate", new Vector3(0, 5, 0), Vector3.One));
        t.Frames(10);
        // A collider without a Rigidbody is static, so the crate has not moved at all.
        Assert.Equal(5f, crate!.Transform.Position.Y);

        var rb = crate.AddComponent<Rigidbody>();
        t.Frames(10);
        Assert.True(crate.Transform.Position.Y < 4.5f);
        float fallen;

        Component.Destroy(rb);
        t.Frames(1);
        // The height is read one frame after the destroy call, so the comparison starts once the
        // removal has been processed.
        fallen = crate.Transform.Position.Y;
        t.Frames(10);
        Assert.Equal(fallen, crate.Transform.Position.Y, 0.05f);
        // Still a collider: a ray finds it.
        Assert.True(GlamWreck.Engine.Physics.Raycast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), out var hit));
        Assert.Same(crate, hit.SceneObject);
    }

    [Fact]
    public void A_copied_object_keeps_its_physics_settings_and_gets_its_own_body()
    {
        SceneObject original = null!;
        using var t = new TestHost(_ =>
        {
            original = PhysicsFixture.Ball("needle", new Vector3(0, 5, 0), 0.3f, kinematic: true, trigger: true);
            original.Body().UseGravity = false;
            original.Body().Mass = 3f;
        });
        // The copy is made from a running object, so it must take over the values set on the
        // components and also enter the physics world at its own position.
        var copy = SceneObject.Instantiate(original, new Vector3(4, 5, 0), Quaternion.Identity);
        var rb = copy.Body();
        var sphere = copy.GetComponent<SphereCollider>()!;
        Assert.True(rb.IsKinematic);
        Assert.False(rb.UseGravity);
        Assert.Equal(3f, rb.Mass);
        Assert.True(sphere.IsTrigger);
        Assert.Equal(0.3f, sphere.Radius);
        // The copied collider must be tied to the copied body and not to the one on the original.
        Assert.Same(rb, sphere.AttachedRigidbody);
        Assert.True(GlamWreck.Engine.Physics.Raycast(new Ray(new Vector3(4, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Same(copy, hit.SceneObject);
        // The sphere's top is at 5 + 0.3. It is a trigger, so this also shows that rays hit
        // triggers.
        Assert.Equal(5.3f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void Same_seed_and_frame_time_give_the_same_run_to_the_bit()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Drops a pile of balls in a fresh host and returns their final state as text, so two runs can
    /// be compared as strings.
    /// </summary>
    private static string RunPile()
    {
        var balls = new List<SceneObject>();
        using var t = new TestHost(_ =>
        {
            PhysicsFixture.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // Each ball starts 0.6 above the one before it, which is its diameter, so none overlap
            // at the start. The columns are closer together than that, so the balls knock into one
            // another as they land, and a small difference would spread through the pile.
            for (var i = 0; i < 30; i++)
                balls.Add(PhysicsFixture.Ball($"b{i}", new Vector3((i % 5) * 0.45f, 1 + i * 0.6f, (i % 3) * 0.4f), 0.3f));
        });
        t.Frames(90);
        var sb = new System.Text.StringBuilder();
        foreach (var b in balls)
        {
            var p = b.Transform.Position;
            var r = b.Transform.Rotation;
            // The raw bits of each float are written, because formatted numbers could hide a
            // difference in the last digit. Of the rotation only W is recorded.
            sb.Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
              .Append(BitConverter.SingleToInt32Bits(p.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(r.W)).Append(';');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers the whole vector and not
    /// each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
