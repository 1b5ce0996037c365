/*
 * Plays a short keyframed clip on a small scene and checks the resulting pose, clock and event
 * calls. The tests with a host get player, moving child and call recorder from Build, start the
 * clip with Play and advance the host in 0.1 s frames. As the clip moves the child 10 units in one
 * second, one such frame at normal speed is worth one unit of x, so x reads as tenths of a second
 * played. The rotation test needs no host and evaluates a track directly.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class AnimationPlayerTests
{
    public sealed class EventCounter : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Tick() => Calls.Add("Tick");
        public void Named(string value) => Calls.Add(value);
    }

    /// <summary>Moves child "Stick" from x=0 to x=10 over 1 s (linear), with events at 0.5 s and 1 s.</summary>
    private static (AnimationPlayer Player, Transform Stick, EventCounter Counter) Build(TestHost t, bool loop = false)
    {
        var root = t.Scene.CreateObject("StickParent");
        var stick = t.Scene.CreateObject("Stick", root.Transform);
        // The track finds its target by child name under the object that holds the player. The
        // last event sits exactly on the clip's end, where a strict "before the end" comparison
        // would lose it.
        var clip = new AnimationClip("StickCompleteSequence", 1f, loop)
            .AddTrack(new AnimationTrack("Stick", AnimatedProperty.LocalPosition,
                [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(10, 0, 0))], smooth: false))
            .AddEvent(0.5f, "Tick")
            .AddEvent(1f, "Named", "end");
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        // Events reach this component by method name because it sits on the same object as the
        // player.
        var counter = root.AddComponent<EventCounter>();
        return (player, stick.Transform, counter);
    }

    [Fact]
    public void Disabling_freezes_the_clip_and_enabling_resumes_from_the_same_time()
    {
        using var t = new TestHost();
        var (player, stick, _) = Build(t);
        player.Play("StickCompleteSequence");
        t.Frames(3, 0.1f);
        Assert.Equal(3f, stick.LocalPosition.X, 3);

        player.Enabled = false;
        // Half a second passes while disabled, yet both the pose and StateTime must stay at 0.3 s.
        t.Frames(5, 0.1f);
        Assert.Equal(3f, stick.LocalPosition.X, 3);
        Assert.Equal(0.3f, player.StateTime, 3);

        player.Enabled = true;
        // Play on a half-finished clip must continue, not rewind: 0.3 s plus two frames is 0.5 s,
        // so x is 5. A rewind would give 2.
        player.Play("StickCompleteSequence");
        t.Frames(2, 0.1f);
        Assert.Equal(5f, stick.LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_zero_holds_and_PlayFromStart_rewinds()
    {
        using var t = new TestHost();
        var (player, stick, _) = Build(t);
        player.Play("StickCompleteSequence");
        t.Frames(2, 0.1f);
        player.Speed = 0f;
        t.Frames(4, 0.1f);
        Assert.Equal(2f, stick.LocalPosition.X, 3);

        player.Speed = 1f;
        player.PlayFromStart("StickCompleteSequence");
        // No frame runs after PlayFromStart, so the rewind has to pose the child at once.
        Assert.Equal(0f, stick.LocalPosition.X, 3);
    }

    [Fact]
    public void Events_call_methods_by_name_once_when_their_time_is_passed()
    {
        using var t = new TestHost();
        var (player, stick, counter) = Build(t);
        player.Play("StickCompleteSequence");
        // Four frames reach 0.4 s, just short of the event at 0.5 s; the fifth one triggers it.
        t.Frames(4, 0.1f);
        Assert.Empty(counter.Calls);
        t.Frames(1, 0.1f);
        Assert.Equal(["Tick"], counter.Calls);
        // These frames run past the end: the clip stops, holds its last pose and repeats no event.
        t.Frames(10, 0.1f);
        Assert.Equal(["Tick", "end"], counter.Calls);
        Assert.False(player.IsPlaying);
        Assert.Equal(10f, stick.LocalPosition.X, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_every_lap()
    {
        using var t = new TestHost();
        var (player, stick, counter) = Build(t, loop: true);
        player.Play("StickCompleteSequence");
        // 2.5 s is two laps and a half, so x is 5, with "Tick" due at 0.5, 1.5 and 2.5 s and "end"
        // at 1 and 2 s.
        t.Frames(25, 0.1f);
        Assert.True(player.IsPlaying);
        Assert.Equal(5f, stick.LocalPosition.X, 2);
        Assert.Equal(["Tick", "end", "Tick", "end", "Tick"], counter.Calls);
    }

    [Fact]
    public void Rotation_keys_turn_along_the_shortest_arc()
    {
        // From 350° to 10° the short way is 20° through zero. Blending the plain numbers would
        // give 180° halfway.
        var track = new AnimationTrack("", AnimatedProperty.LocalEulerAngles,
            [new Keyframe(0f, new Vector3(0, 350, 0)), new Keyframe(1f, new Vector3(0, 10, 0))], smooth: false);
        var mid = EulerMath.ToEuler(track.EvaluateRotation(0.5f));
        Assert.True(mid.Y < 0.01f || mid.Y > 359.99f, $"expected about 0°, got {mid.Y}");
    }
}
