/*
 * Measures the managed bytes allocated by frames in which nothing happens, or in which an activity
 * only waits, and requires zero. BuildStudio supplies the common scene, and BytesOver warms the
 * host up before measuring batches of frames. The behaviours count their own calls so that a test
 * can also prove the scene was really running, as a stopped scene would allocate nothing too.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Performance;

/// <summary>Counts bytes, not time: an idle frame must not feed the garbage collector.</summary>
public class FrameAllocationTests
{
    private sealed class Idle : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    /// <summary>What an activity does while it waits for the finger: a routine, a repeating call, pointer polling.</summary>
    private sealed class Waiting : Behaviour
    {
        public int Ticks;
        public int Steps;

        protected internal override void Start()
        {
            StartRoutine(Loop());
            ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        /// <summary>
        /// Reading the pointer here makes the polling part of the measured frame.
        /// </summary>
        protected internal override void Update()
        {
            if (Pointer.WentDown) Ticks += 1000;
        }

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public void Tick() => Ticks++;
    }

    private static void BuildStudio(Scene scene)
    {
        var root = scene.CreateObject("Root");
        var cam = scene.CreateObject("Main Camera", root.Transform);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 2, 6);
        scene.CreateObject("Prop", root.Transform).AddComponent<Idle>();
    }

    /// <summary>
    /// Takes the smallest result of the measured runs, so a stray allocation in one of them does
    /// not fail the test, while one made in every run still does.
    /// </summary>
    private static long BytesOver(GameHost host, int frames)
    {
        host.Run(60, 1f / 30f); // warm-up: first Start, JIT tiers, list growth
        return Allocations.Fewest(() => host.Run(frames, 1f / 30f));
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        using var host = new GameHost(new SceneList().Add("Studio", BuildStudio)) { RethrowExceptions = true };
        Assert.Equal(0, BytesOver(host, 300));
        Assert.True(host.ActiveScene.Find("Prop")!.GetComponent<Idle>()!.Frames >= 300);
    }

    [Fact]
    public void A_waiting_activity_frame_allocates_nothing()
    {
        using var host = new GameHost(new SceneList().Add("Studio", s =>
        {
            BuildStudio(s);
            s.CreateObject("Machine").AddComponent<Waiting>();
        })) { RethrowExceptions = true };
        var bytes = BytesOver(host, 300);
        var waiting = host.ActiveScene.Find("Machine")!.GetComponent<Waiting>()!;
        // Each measured run is 300 frames, or 10 s, so the routine steps about 300 times and the
        // 0.1 s call about 100 times; 30 leaves a wide margin.
        Assert.True(waiting.Steps >= 300 && waiting.Ticks >= 30, $"steps {waiting.Steps}, ticks {waiting.Ticks}");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void An_idle_frame_with_sqlite_preferences_allocates_nothing()
    {
        using var dir = new TempFolder();
        // Declared before the host because using variables are disposed in reverse order: the host
        // goes first, then the store it uses, then the folder holding the database.
        using var store = new SqlitePreferencesStore(dir.File("prefs.db"), new GameLog());
        store.SetInt("coins", 1);
        using var host = new GameHost(new SceneList().Add("Studio", BuildStudio), preferences: store) { RethrowExceptions = true };
        Assert.Equal(0, BytesOver(host, 300));
    }
}
