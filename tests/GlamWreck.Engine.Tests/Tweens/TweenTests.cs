/*
 * Checks tweens started through the Transform extension methods and the Tweens class: timing,
 * start and end values, completion, killing, loops and lifetime. Make returns a host with one
 * object at a chosen position; a test starts tweens on it, runs frames of 1/30 s and compares the
 * result with values worked out by hand. The host drives the tweens, so nothing moves between
 * calls to Frames, except when Complete is called directly.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Dt = 1f / 30f;

    /// <summary>
    /// The scene callback assigns the object before the constructor returns. The caller takes over
    /// the host and has to dispose it.
    /// </summary>
    private static (TestHost Host, SceneObject Obj) Make(Vector3 start = default)
    {
        SceneObject? obj = null;
        var host = new TestHost(s =>
        {
            obj = new SceneObject("box");
            obj.Transform.LocalPosition = start;
        });
        return (host, obj!);
    }

    /// <summary>
    /// Compares by distance, for values in mid-run that carry rounding. End values are mostly
    /// checked with exact equality instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Default_ease_is_out_quad_and_end_value_is_exact()
    {
        var (t, o) = Make();
        using var _ = t;
        var tween = o.Transform.TweenLocalMove(new Vector3(10, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        t.Frames(15);
        // Half the time on OutQuad gives 1 - 0.5² = 0.75 of the way, so 7.5 of 10.
        AssertNear(new Vector3(7.5f, 0, 0), o.Transform.LocalPosition);
        t.Frames(15);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_waits_and_start_value_is_read_when_the_delay_ends()
    {
        var (t, o) = Make();
        using var _ = t;
        var tween = o.Transform.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        t.Frames(9); // 0.3 s
        Assert.True(tween.IsActive);
        o.Transform.LocalPosition = new Vector3(2, 0, 0); // moved by someone else during the delay
        t.Frames(6 + 15); // delay over, half the run
        // Halfway from 2 to 10 is 6. A start value read when the tween was created would have
        // given 5.
        AssertNear(new Vector3(6, 0, 0), o.Transform.LocalPosition);
        t.Frames(15);
        AssertNear(new Vector3(10, 0, 0), o.Transform.LocalPosition, 1e-5f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Relative_moves_count_from_where_the_value_is_when_each_starts()
    {
        // A hit: down 0.5 in 0.1 s, then up 0.5 after 0.15 s; the object ends where it began.
        var (t, o) = Make(new Vector3(1, 2, 3));
        using var _ = t;
        o.Transform.TweenLocalMoveY(-0.5f, 0.1f).SetRelative();
        o.Transform.TweenLocalMoveY(0.5f, 0.1f).SetRelative().SetDelay(0.15f);
        t.Frames(3);
        AssertNear(new Vector3(1, 1.5f, 3), o.Transform.LocalPosition);
        // The second tween waits 0.15 s and runs 0.1 s, so it is over after 7.5 frames; 13 have
        // passed here.
        t.Frames(10);
        AssertNear(new Vector3(1, 2, 3), o.Transform.LocalPosition);

        o.Transform.TweenScale(new Vector3(1, -0.5f, 2), 0.2f).SetRelative();
        t.Frames(6);
        // Added to the initial scale of 1 on each axis: 1 + 1, 1 - 0.5 and 1 + 2.
        AssertNear(new Vector3(2, 0.5f, 3), o.Transform.LocalScale);
    }

    [Fact]
    public void Rotation_from_0_to_350_turns_10_degrees_backwards()
    {
        var (t, o) = Make();
        using var _ = t;
        o.Transform.TweenLocalRotate(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        t.Frames(15);
        // The shorter way round passes 355 at half time; turning forwards would pass 175.
        Assert.Equal(355f, o.Transform.LocalEulerAngles.Y, 2);
        t.Frames(15);
        Assert.Equal(350f, o.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The parent is moved, turned and scaled, so writing the world target straight into the local
    /// values would miss it.
    /// </summary>
    [Fact]
    public void World_tweens_reach_world_targets_under_a_moved_parent()
    {
        SceneObject? child = null;
        using var t = new TestHost(s =>
        {
            var parent = new SceneObject("parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalRotation = EulerMath.FromEuler(0, 90, 0);
            parent.Transform.LocalScale = new Vector3(2);
            child = new SceneObject("child", parent.Transform);
        });
        child!.Transform.TweenMove(new Vector3(0, 1, 0), 0.5f);
        child.Transform.TweenRotate(new Vector3(0, 180, 0), 0.5f);
        t.Frames(15);
        AssertNear(new Vector3(0, 1, 0), child.Transform.Position);
        Assert.Equal(180f, child.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_to_others()
    {
        var (t, o) = Make(new Vector3(1, 1, 1));
        using var _ = t;
        o.Transform.TweenLocalMoveX(5, 0.5f);
        o.Transform.TweenLocalMoveY(-5, 1f);
        t.Frames(5);
        // Z is changed by hand while both tweens run. A tween that wrote back a whole stored
        // vector would undo it.
        o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = 9 };
        t.Frames(25);
        Assert.Equal(new Vector3(5, -5, 9), o.Transform.LocalPosition);
    }

    [Fact]
    public void Completion_fires_once_after_the_end_value_is_applied()
    {
        var (t, o) = Make();
        using var _ = t;
        var calls = 0;
        var seen = 0f;
        o.Transform.TweenLocalMoveZ(4, 0.2f).OnComplete(() => { calls++; seen = o.Transform.LocalPosition.Z; });
        t.Frames(30);
        Assert.Equal(1, calls);
        Assert.Equal(4f, seen);

        var early = o.Transform.TweenLocalMoveZ(0, 1f).OnComplete(() => calls++);
        t.Frames(3);
        // Complete applies the end value and fires the callback at once, without waiting for a
        // frame. The second call finds the tween finished and does nothing.
        early.Complete();
        early.Complete();
        Assert.Equal(2, calls);
        Assert.Equal(0f, o.Transform.LocalPosition.Z);
        // Longer than the tween's full second, so a completion still pending from the normal run
        // would show up as a third call.
        t.Frames(40);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Kill_stops_silently()
    {
        var (t, o) = Make();
        using var _ = t;
        var completed = false;
        var tween = o.Transform.TweenLocalMoveX(10, 1f).OnComplete(() => completed = true);
        t.Frames(15);
        var x = o.Transform.LocalPosition.X;
        tween.Kill();
        t.Frames(30);
        Assert.False(completed);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount(t.Host));
    }

    [Fact]
    public void Tweens_count_scaled_time_and_stand_still_at_time_scale_zero()
    {
        var (t, o) = Make();
        using var _ = t;
        o.Transform.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear);
        o.Transform.TweenLocalMoveY(10, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        t.Frames(6);
        t.Host.Time.TimeScale = 0f;
        t.Frames(9);
        // X has moved 2 in six frames and then stood still; Y ignores the time scale and went on
        // for nine more frames, to 5.
        AssertNear(new Vector3(2, 5, 0), o.Transform.LocalPosition);
        t.Host.Time.TimeScale = 2f;
        t.Frames(6);
        // Six frames at double speed add 4 to X, while Y gains its usual 2.
        AssertNear(new Vector3(6, 7, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_completing()
    {
        var (t, o) = Make();
        using var _ = t;
        var completed = 0;
        o.Transform.TweenLocalMoveX(10, 0.5f).OnComplete(() => completed++);
        var owner = new SceneObject("fader", t.Scene);
        var fader = owner.AddComponent<Probe>();
        var applied = 0;
        // Owned by the component and not by its object, so destroying just the component has to
        // end it.
        Tweens.Float(fader, 0f, 1f, 0.5f, _ => applied++).OnComplete(() => completed++);
        t.Frames(3);
        Component.Destroy(o);
        Component.Destroy(fader);
        t.Frames(1); // destroyed at the end of this frame
        // Taken after the frame in which the destroy takes effect, since the tween may still apply
        // a value during that frame.
        var appliedBefore = applied;
        t.Frames(30);
        Assert.Equal(0, completed);
        Assert.Equal(appliedBefore, applied);
        Assert.Equal(0, Tweens.ActiveCount(t.Host));
    }

    [Fact]
    public void Value_tweens_hand_each_frame_value_to_the_callback()
    {
        var (t, o) = Make();
        using var _ = t;
        // Starts outside the tween's range of 1 to 0, so a callback that never ran cannot pass for
        // a result.
        var f = -1f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        Tweens.Float(o, 1f, 0f, 1f, x => f = x).SetEase(Ease.Linear);
        Tweens.Vector2(o, new Vector2(0, 365), new Vector2(0, 550), 1f, x => v2 = x).SetEase(Ease.Linear);
        Tweens.Vector3(o, Vector3.One, new Vector3(3), 1f, x => v3 = x).SetEase(Ease.Linear).SetRelative();
        t.Frames(15);
        Assert.Equal(0.5f, f, 3);
        Assert.Equal(457.5f, v2.Y, 2);
        // A relative value tween ends at start plus end, 1 + 3 = 4, so half time gives 2.5.
        AssertNear(new Vector3(2.5f), v3);
        t.Frames(15);
        Assert.Equal(0f, f);
        Assert.Equal(new Vector2(0, 550), v2);
        Assert.Equal(new Vector3(4), v3);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_complete_once()
    {
        var (t, o) = Make();
        using var _ = t;
        var calls = 0;
        o.Transform.TweenLocalMoveX(6, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => calls++);
        t.Frames(10);
        // One pass lasts 15 frames: after 10 the value is 6 × 10/15 = 4. After 25 it is ten frames
        // into the way back, 6 - 4 = 2.
        AssertNear(new Vector3(4, 0, 0), o.Transform.LocalPosition);
        t.Frames(15);
        AssertNear(new Vector3(2, 0, 0), o.Transform.LocalPosition);
        t.Frames(20);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_throwing_completion_is_logged_and_the_frame_goes_on()
    {
        var (t, o) = Make();
        using var _ = t;
        // TestHost turns rethrowing on, which would carry the exception out of Frames; here it has
        // to be logged instead.
        t.Host.RethrowExceptions = false;
        o.Transform.TweenLocalMoveX(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Started after the throwing tween and due in the same frame, so it completes only if the
        // exception does not cut the update short.
        var other = o.Transform.TweenLocalMoveY(1, 0.1f);
        t.Frames(5);
        Assert.True(other.IsComplete);
        Assert.Contains(t.LogSink.Lines, l => l.Text.Contains("boom"));
    }

    [Fact]
    public void A_running_tween_allocates_nothing_per_frame()
    {
        var (t, o) = Make();
        using var _ = t;
        var sink = 0f;
        // The 100 s durations keep all three tweens running throughout, so no completion falls
        // into the measured frames.
        o.Transform.TweenLocalMove(new Vector3(1, 2, 3), 100f);
        o.Transform.TweenLocalRotate(new Vector3(0, 90, 0), 100f);
        Tweens.Float(o, 0, 1, 100f, x => sink = x);
        // Runs a few frames first, so that one-time allocations at the start are not measured.
        t.Frames(5);
        Assert.Equal(0, Allocations.Fewest(() => t.Frames(100)));
        // Shows that the tweens really advanced; an idle host would pass the allocation check too.
        Assert.True(sink > 0f);
    }

    /// <summary>
    /// An empty behaviour that serves only as the owner of a value tween.
    /// </summary>
    private sealed class Probe : Behaviour
    {
    }
}
