using System.Numerics;
using GlamWreck.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GlamWreck.Engine.Tests.Performance;

/// <summary>Counts bytes, not time: bodies without behaviours must cost no more garbage than Jitter itself makes.</summary>
public class PhysicsAllocationTests
{
    private const int Spheres = 300;
    private const float Radius = 0.25f;
    private const float Spacing = 0.7f;
    private const float FloorSize = 14f;
    private const int Frames = 30; // the drop from 1 unit, the landing and the bounce

    private static Vector3 Start(int i)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(Spheres));
        var half = (side - 1) * Spacing * 0.5f;
        return new Vector3(i % side * Spacing - half, 1f, i / side * Spacing - half);
    }

    private static long EngineFall()
    {
        using var host = new GameHost(new SceneList(), seed: 1);
        host.LoadAdHocScene("fall", _ =>
        {
            var floor = new SceneObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(FloorSize, 1f, FloorSize);
            for (var i = 0; i < Spheres; i++)
            {
                var ball = new SceneObject("ball");
                ball.Transform.Position = Start(i);
                ball.AddComponent<SphereCollider>().Radius = Radius;
                ball.AddComponent<Rigidbody>();
            }
        });
        host.Step(1f / 30f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < Frames; f++) host.Step(1f / 30f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The same bodies stepped by Jitter alone, with the engine's settings.</summary>
    private static long RawFall()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(FloorSize, 1f, FloorSize));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < Spheres; i++)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(Radius));
            ball.SetMassInertia(1f);
            ball.Damping = (0f, 0.05f / 60f);
            var p = Start(i);
            ball.Position = new JVector(p.X, p.Y, p.Z);
        }
        Step(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < Frames; f++) Step(world);
        return GC.GetAllocatedBytesForCurrentThread() - before;

        static void Step(World w)
        {
            w.Step(1f / 60f, multiThread: false);
            w.Step(1f / 60f, multiThread: false);
        }
    }

    private static long Fewest(Func<long> run)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < 3; i++) fewest = Math.Min(fewest, run());
        return fewest;
    }

    [Fact]
    public void Spheres_falling_onto_a_box_allocate_no_more_than_jitter_alone()
    {
        var raw = Fewest(RawFall);
        var engine = Fewest(EngineFall);
        Assert.True(raw > 0, "the landing should make Jitter allocate contacts");
        // Jitter's own bytes for the same landing vary by a few per cent from world to world (its pools
        // outlive a world); a record per new contact on our side would add half as much again.
        Assert.True(engine <= raw * 1.1, $"engine {engine} B against Jitter's {raw} B over {Frames} frames");
    }
}
