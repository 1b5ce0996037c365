/*
 * Checks how routines and scheduled calls of a behaviour follow scaled game time and frame count,
 * and what ends them early. A test gets a running scene from Make, starts work on the stepper,
 * advances the host by a chosen number of frames and compares the recorded steps. Timed steps
 * carry the game time at which they ran, so a late, missing or extra resumption shows in the list.
 * A second class covers an object switched off and on between two frames.
 */
using System.Collections;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Flow;

public class RoutineTests
{
    private sealed class Stepper : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator Dots(float interval)
        {
            for (var i = 0; i < 3; i++)
            {
                Steps.Add($"dot{i}@{Time.TimeSinceStart:0.00}");
                yield return Wait.Seconds(interval);
            }
            Steps.Add("done");
        }

        public IEnumerator Frames()
        {
            Steps.Add("f0");
            yield return null;
            Steps.Add("f1");
            yield return null;
            Steps.Add("f2");
        }

        public void Ping() => Steps.Add($"ping@{Time.TimeSinceStart:0.00}");
    }

    /// <summary>
    /// The scene callback fills s while the host is built. The one frame run here, 1/30 s long by
    /// default, puts the clock at 0.03, the time stamped on the tests' first steps.
    /// </summary>
    private static (TestHost, Stepper) Make()
    {
        Stepper? s = null;
        var t = new TestHost(_ => s = new SceneObject("o").AddComponent<Stepper>());
        t.Frames(1);
        return (t, s!);
    }

    [Fact]
    public void Started_by_name_with_an_argument_waits_scaled_seconds()
    {
        var (t, s) = Make();
        using var _ = t;
        s.StartRoutine("Dots", 0.2f);
        Assert.Equal(new[] { "dot0@0.03" }, s.Steps);
        t.Frames(1, 0.1f);
        Assert.Single(s.Steps);
        // The 0.1 s frames put the clock at 0.133, 0.233, 0.333 and 0.433, so the 0.2 s waits end
        // on the second and the fourth.
        t.Frames(3, 0.1f);
        Assert.Equal(new[] { "dot0@0.03", "dot1@0.23", "dot2@0.43" }, s.Steps);
        t.Frames(2, 0.1f);
        Assert.Equal("done", s.Steps[^1]);
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero()
    {
        var (t, s) = Make();
        using var _ = t;
        s.StartRoutine(s.Dots(0.5f));
        s.Schedule(nameof(Stepper.Ping), 0.5f);
        t.Host.Time.TimeScale = 0f;
        t.Frames(100);
        Assert.Single(s.Steps);
        t.Host.Time.TimeScale = 1f;
        t.Frames(5, 0.1f);
        // Both waits end in the same frame, 0.5 s of scaled time after 0.033, and the expected
        // order requires the routine to resume before the scheduled call.
        Assert.Equal(new[] { "dot0@0.03", "dot1@0.53", "ping@0.53" }, s.Steps);
    }

    [Fact]
    public void Null_waits_exactly_one_frame()
    {
        var (t, s) = Make();
        using var _ = t;
        s.StartRoutine(s.Frames());
        Assert.Equal(new[] { "f0" }, s.Steps);
        t.Frames(1);
        Assert.Equal(new[] { "f0", "f1" }, s.Steps);
        t.Frames(1);
        Assert.Equal(new[] { "f0", "f1", "f2" }, s.Steps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routine_ends_without_its_remaining_steps(string how)
    {
        var (t, s) = Make();
        using var _ = t;
        s.StartRoutine(s.Dots(0.1f));
        if (how == "deactivate") s.SceneObject.SetActive(false);
        else Component.Destroy(s.SceneObject);
        t.Frames(10);
        // Reactivating must not revive the routine: the ten frames that follow last 0.33 s, well
        // past its 0.1 s wait.
        if (how == "deactivate") s.SceneObject.SetActive(true);
        t.Frames(10);
        Assert.Single(s.Steps);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_the_routine()
    {
        var (t, s) = Make();
        using var _ = t;
        s.StartRoutine(s.Frames());
        s.Enabled = false;
        t.Frames(3);
        Assert.Equal(3, s.Steps.Count);
    }

    [Fact]
    public void Scheduled_calls_once_repeating_and_cancelled()
    {
        var (t, s) = Make();
        using var _ = t;
        s.ScheduleRepeating(nameof(Stepper.Ping), 0.2f, 0.2f);
        t.Frames(5, 0.1f);
        Assert.Equal(new[] { "ping@0.23", "ping@0.43" }, s.Steps);
        s.CancelScheduled();
        Assert.False(s.IsScheduled());
        t.Frames(10, 0.1f);
        Assert.Equal(2, s.Steps.Count);

        s.Schedule(nameof(Stepper.Ping), 0.3f);
        // The call is due in 0.3 s and the next frames cover 0.5 s, so it would raise the count to
        // three if it outlived its object.
        Component.Destroy(s.SceneObject);
        t.Frames(5, 0.1f);
        Assert.Equal(2, s.Steps.Count);
    }
}

public class RoutineSameFrameDeactivationTests
{
    private sealed class Looper : Behaviour
    {
        public int Ticks;
        public IEnumerator Loop()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Switching_the_object_off_and_on_in_one_frame_still_ends_its_routine()
    {
        Looper? l = null;
        using var t = new TestHost(_ => l = new SceneObject("o").AddComponent<Looper>());
        t.Frames(1);
        l!.StartRoutine(l.Loop());
        t.Frames(2);
        var ticks = l.Ticks;
        l.SceneObject.SetActive(false);
        // No frame runs between the two switches, so comparing the active state once a frame would
        // notice nothing; the routine has to end at the switch itself.
        l.SceneObject.SetActive(true);
        t.Frames(3);
        Assert.Equal(ticks, l.Ticks);
    }
}
