/*
 * Checks the TweenAnimation component: when it starts, what playing it again does, and how it
 * ends. Nozzle builds a linear one-second move on local Y, and each test adjusts it before running
 * frames of 1/30 s, so 15 frames are half the run.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    private static TweenAnimation Nozzle(TestHost host, bool autoPlay)
    {
        var obj = new SceneObject("nozel", host.Scene);
        var anim = obj.AddComponent<TweenAnimation>();
        anim.Property = TweenProperty.LocalPosition;
        anim.Axis = TweenAxis.Y;
        // The 99s must have no effect, because the axis setting lets only Y through.
        anim.EndValue = new Vector3(99, 3, 99);
        anim.Duration = 1f;
        anim.Ease = Ease.Linear;
        anim.AutoPlay = autoPlay;
        return anim;
    }

    [Fact]
    public void Waits_for_play_and_playing_again_while_running_does_not_rewind()
    {
        using var t = new TestHost();
        var anim = Nozzle(t, autoPlay: false);
        var completions = 0;
        anim.Completed.AddListener(() => completions++);
        t.Frames(10);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);

        for (var i = 0; i < 15; i++) { anim.Play(); t.Frames(1); } // played every held frame
        // Fifteen frames give 0.5 s, so 3 × 0.5 = 1.5. Had each Play rewound the tween, Y would
        // still be near 0.
        Assert.Equal(1.5f, anim.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, anim.Transform.LocalPosition.X);
        t.Frames(15);
        Assert.True(anim.IsComplete);
        // Playing a completed animation does nothing: the value stays at 3 and no second
        // completion fires.
        anim.Play();
        t.Frames(5);
        Assert.Equal(3f, anim.Transform.LocalPosition.Y);
        Assert.Equal(1, completions);

        anim.Restart();
        t.Frames(15);
        // Restart runs from the original start at 0 and not from the current 3.
        Assert.Equal(1.5f, anim.Transform.LocalPosition.Y, 3);
        t.Frames(15);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Autoplay_starts_with_the_first_frame_and_delay_and_relative_apply()
    {
        using var t = new TestHost();
        var anim = Nozzle(t, autoPlay: true);
        anim.Transform.LocalPosition = new Vector3(0, 1, 0);
        anim.Relative = true;
        anim.Delay = 0.5f;
        t.Frames(15);
        // After 15 frames the 0.5 s delay has just passed. The value is still the starting 1, yet
        // the animation already counts as playing.
        Assert.Equal(1f, anim.Transform.LocalPosition.Y, 4);
        Assert.True(anim.IsPlaying);
        t.Frames(30);
        // Relative adds the end value to the start: 1 + 3 = 4.
        Assert.Equal(4f, anim.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Moves_another_target_and_stops_when_destroyed()
    {
        using var t = new TestHost();
        var target = new SceneObject("cap", t.Scene);
        var anim = Nozzle(t, autoPlay: true);
        anim.Target = target.Transform;
        anim.Property = TweenProperty.LocalRotation;
        anim.Axis = TweenAxis.All;
        anim.EndValue = new Vector3(0, 90, 0);
        t.Frames(15);
        Assert.Equal(45f, target.Transform.LocalEulerAngles.Y, 2);
        Component.Destroy(anim);
        t.Frames(1); // still turns in the frame of the destroy, which lands at its end
        t.Frames(30);
        // 90° per second is 3° a frame: 45 after 15 frames, 48 after the frame of the destroy,
        // then no more.
        Assert.Equal(48f, target.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0, Tweens.ActiveCount(t.Host));
    }
}
