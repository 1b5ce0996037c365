using System.Diagnostics;
using System.Numerics;
using GlamWreck.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GlamWreck.PhysicsBench;

/// <summary>One run of spheres: frames while they fall, then frames after all of them sleep on the floor.</summary>
internal interface IScenario : IDisposable
{
    void Frame();
    int AwakeBodies { get; }
}

/// <summary>Our components in a scene, stepped by the host as in the game (1/30 s frames, two physics steps each).</summary>
internal sealed class EngineScenario : IScenario
{
    private readonly GameHost host;
    private readonly PhysicsWorld world;

    public EngineScenario(int count)
    {
        host = new GameHost(new SceneList(), seed: 1);
        var scene = host.LoadAdHocScene("bench", _ =>
        {
            var floor = new SceneObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            var size = SpherePile.FloorSize(count);
            floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
            for (var i = 0; i < count; i++)
            {
                var ball = new SceneObject("ball");
                ball.Transform.Position = SpherePile.Position(i, count);
                ball.AddComponent<SphereCollider>().Radius = SpherePile.Radius;
                ball.AddComponent<Rigidbody>();
            }
        });
        world = PhysicsWorld.For(scene);
    }

    public int AwakeBodies => world.AwakeBodyCount;

    public void Frame() => host.Step(1f / 30f);

    public void Dispose() => host.Dispose();
}

/// <summary>The same bodies straight in Jitter2 with the engine's settings: deterministic solver, one thread.</summary>
internal sealed class RawJitterScenario : IScenario
{
    private readonly World world;

    public RawJitterScenario(int count)
    {
        world = new World { SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        var size = SpherePile.FloorSize(count);
        floor.AddShape(new BoxShape(size, 1f, size));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < count; i++)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(SpherePile.Radius));
            ball.SetMassInertia(1f);
            // A Rigidbody's defaults: no linear drag, angular drag 0.05/s.
            ball.Damping = (0f, 0.05f / 60f);
            var p = SpherePile.Position(i, count);
            ball.Position = new JVector(p.X, p.Y, p.Z);
        }
    }

    public int AwakeBodies => world.RigidBodies.ActiveCount;

    public void Frame()
    {
        world.Step(1f / 60f, multiThread: false);
        world.Step(1f / 60f, multiThread: false);
    }

    public void Dispose() => world.Dispose();
}

internal readonly record struct Timing(double MedianMs, double P95Ms, double BytesPerFrame);

internal static class Measure
{
    /// <summary>Times <paramref name="frames"/> frames one by one.</summary>
    public static Timing Frames(IScenario scenario, int frames)
    {
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scenario.Frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(samples);
        return new Timing(samples[frames / 2], samples[Math.Min(frames - 1, (int)(frames * 0.95))], bytes);
    }

    /// <summary>Runs frames until every sphere sleeps (or a limit passes).</summary>
    public static int SettleFrames(IScenario scenario, int limit)
    {
        var n = 0;
        while (scenario.AwakeBodies > 0 && n < limit) { scenario.Frame(); n++; }
        return n;
    }
}
