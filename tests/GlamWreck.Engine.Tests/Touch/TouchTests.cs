/*
 * Checks drag, tap, press, lift and multi-finger gestures as they arrive frame by frame from a
 * synthetic pointer. Build makes a scene with a camera, a drag handle, a target, screen-wide
 * gesture components and a UI button, and binds the gestures to a Sink that records them in order.
 * Each test changes the pointer, runs frames so the engine notices, and reads the Sink. Distances
 * are reported in reference pixels, which at a 540 px wide screen are twice the screen pixels.
 */
using System.Numerics;
using GlamWreck.Engine.Tests.UI;

namespace GlamWreck.Engine.Tests.Touch;

public class TouchTests
{
    private sealed class Sink : Behaviour
    {
        public readonly List<float> Drags = new();
        public readonly List<string> Events = new();
        /// <summary>
        /// Stays null until a tap arrives, so reading its value also proves that there was one.
        /// </summary>
        public Ray? TapRay;
        public bool RawDownSeen;
        public void ChangeDistanceX(float dis) { Drags.Add(dis); Events.Add("drag"); }
        public void Tapped(FingerRecord f) { TapRay = f.Ray; Events.Add("tap"); }
        public void Down() => Events.Add("down");
        public void Up() => Events.Add("up");
        /// <summary>
        /// Polls the pointer directly instead of going through a gesture component. The flag is
        /// only ever raised, so it remembers a press from an earlier frame.
        /// </summary>
        protected internal override void Update() { if (Pointer.WentDown) RawDownSeen = true; }
    }

    private sealed class World
    {
        public TestHost T = null!;
        public SyntheticInputSource P = null!;
        public Sink Sink = null!;
        public DragHandle Handle = null!;
        public SceneObject Target = null!;
        public UIButton Button = null!;
    }

    /// <summary>Camera at z 10 looking down −Z; a handle on local X under a 0.1-scaled frame; a button at the top.</summary>
    private static World Build()
    {
        var w = new World();
        w.T = new TestHost(s =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent<Camera>();

            w.Sink = new SceneObject("Manager").AddComponent<Sink>();
            var frame = new SceneObject("Handles");
            // Makes one world unit equal ten local units for the handle, which the drag test uses
            // to check that movement is converted into local space.
            frame.Transform.LocalScale = new Vector3(0.1f);
            var handle = new SceneObject("DragX", frame.Transform);
            w.Handle = handle.AddComponent<DragHandle>();
            w.Handle.OnDrag.AddBinding(w.Sink, nameof(Sink.ChangeDistanceX));

            w.Target = new SceneObject("cap (1)");
            w.Target.Transform.Position = new Vector3(1.5f, -2f, 0f);
            var touch = new SceneObject("TouchInput");
            touch.AddComponent<FingerTap>().OnTap.AddBinding(w.Sink, nameof(Sink.Tapped));
            touch.AddComponent<FingerDown>().OnFingerDown.AddBinding(w.Sink, nameof(Sink.Down));
            touch.AddComponent<FingerUp>().OnFingerUp.AddBinding(w.Sink, nameof(Sink.Up));

            var canvas = UiFixture.MakeCanvas();
            w.Button = UiFixture.MakeButton("Btn", canvas.Transform, new Vector2(0, 800), new Vector2(300, 200));
        });
        w.T.Host.ScreenSize = new Vector2(540, 960);
        w.P = UiFixture.Pointer(w.T.Host);
        return w;
    }

    [Fact]
    public void Drag_reports_positive_distances_while_moving_then_zero_at_rest_and_nothing_on_lift()
    {
        var w = Build();
        using var _ = w.T;
        var start = new Vector2(270, 600);
        w.P.Down(start);
        w.T.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            w.P.Move(start + new Vector2(10 * i, 0));
            w.T.Frames(1);
        }
        // 10 screen px at 540 wide = 20 reference px per frame; the first 10 px sit under the threshold.
        Assert.Equal(10, w.Sink.Drags.Count);
        Assert.All(w.Sink.Drags, d => Assert.Equal(20f, d, 3));

        w.T.Frames(3);
        Assert.Equal(13, w.Sink.Drags.Count);
        // A resting finger still reports once a frame, but with no positive distance, so a
        // receiver can tell holding from moving.
        Assert.All(w.Sink.Drags.Skip(10), d => Assert.True(d <= 0f));

        w.P.Up();
        w.T.Frames(1);
        // The count stays at 13: the frame of the lift adds no drag report.
        Assert.Equal(13, w.Sink.Drags.Count);
        Assert.Equal("up", w.Sink.Events[^1]);

        // The handle followed the finger along local X only: 100 px across a 540 px view.
        var cam = Camera.FindMain(w.T.Host)!;
        var a = cam.ScreenPointToRay(start);
        var b = cam.ScreenPointToRay(start + new Vector2(100, 0));
        // Measures the move on the plane z = 0. The camera stands at z = 10, so a ray whose
        // direction has Z = -0.8 gets there after 10 / 0.8 = 12.5 units.
        var worldMove = b.GetPoint(10f / -b.Direction.Z).X - a.GetPoint(10f / -a.Direction.Z).X;
        // The factor 10 undoes the parent's 0.1 scale: 0.5 world units are 5 local units.
        Assert.Equal(worldMove * 10f, w.Handle.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, w.Handle.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Handle_switched_off_mid_drag_drops_it_and_does_not_resume_until_a_new_press()
    {
        var w = Build();
        using var _ = w.T;
        w.P.Down(new Vector2(100, 600));
        w.T.Frames(1);
        w.P.Move(new Vector2(130, 600));
        w.T.Frames(1);
        Assert.Single(w.Sink.Drags);
        // The finger stays down and moves on while the handle is off. Switching it back on must
        // not pick up the old press, so the count remains at the one report from before.
        w.Handle.SceneObject.SetActive(false);
        w.P.Move(new Vector2(160, 600));
        w.T.Frames(1);
        w.Handle.SceneObject.SetActive(true);
        w.P.Move(new Vector2(190, 600));
        w.T.Frames(2);
        Assert.Single(w.Sink.Drags);
    }

    [Fact]
    public void Press_that_starts_on_a_button_reaches_no_gesture_but_raw_polling_sees_it()
    {
        var w = Build();
        using var _ = w.T;
        var onButton = w.Button.GetComponent<UIImage>()!.ScreenRect.Center;
        w.P.Down(onButton);
        w.T.Frames(1);
        Assert.True(w.Sink.RawDownSeen);
        Assert.True(EventSystem.Of(w.T.Host).PressStartedOverUI);
        // Leaves the button with the finger still down. Where the press began decides, so neither
        // this move nor the lift may reach a gesture.
        w.P.Move(onButton + new Vector2(0, 300));
        w.T.Frames(3);
        w.P.Up();
        w.T.Frames(1);
        Assert.Empty(w.Sink.Events);
        Assert.Empty(w.Sink.Drags);
    }

    [Fact]
    public void Tap_carries_the_finger_record_whose_ray_hits_the_object_under_it()
    {
        var w = Build();
        using var _ = w.T;
        var cam = Camera.FindMain(w.T.Host)!;
        var screen = cam.WorldToScreenPoint(w.Target.Transform.Position);
        // Aims at the target's projected position, so the ray stored by the tap can be checked
        // against the target's world position.
        UiFixture.Tap(w.T, w.P, new Vector2(screen.X, screen.Y));

        Assert.Equal(new[] { "down", "tap", "up" }, w.Sink.Events);
        var ray = w.Sink.TapRay!.Value;
        // Closest approach of the ray to the object's centre.
        var toTarget = w.Target.Transform.Position - ray.Origin;
        // Projects the vector to the target onto the ray, giving the distance to the closest
        // point. A positive value means that the target lies in front of the origin.
        var along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0);
        Assert.True((ray.GetPoint(along) - w.Target.Transform.Position).Length() < 1e-3f);
    }

    [Fact]
    public void Long_or_moving_press_is_no_tap()
    {
        var w = Build();
        using var _ = w.T;
        w.P.Down(new Vector2(100, 600));
        // 20 frames at 1/30 s hold the finger for about 0.67 s, too long for a tap.
        w.T.Frames(20);
        w.P.Up();
        w.T.Frames(1);
        w.P.Down(new Vector2(100, 600));
        w.T.Frames(1);
        // Move and lift fall into the same frame, so the 60 px must count against the tap even
        // though no frame saw the finger moving.
        w.P.Move(new Vector2(160, 600));
        w.P.Up();
        w.T.Frames(1);
        Assert.DoesNotContain("tap", w.Sink.Events);
    }

    [Fact]
    public void Multi_finger_update_streams_only_while_enabled_and_not_on_lift()
    {
        var values = new List<float>();
        MultiFingerUpdate? m = null;
        using var t = new TestHost(s =>
        {
            m = new SceneObject("fingerTap2").AddComponent<MultiFingerUpdate>();
            m.Enabled = false;
        });
        // Added after the scene is built, when the callback above has already assigned m.
        m!.OnUpdate.AddListener(values.Add);
        var p = UiFixture.Pointer(t.Host);
        p.Down(new Vector2(100, 100));
        t.Frames(2);
        Assert.Empty(values);
        m.Enabled = true;
        t.Frames(1);
        p.Move(new Vector2(100, 127));
        t.Frames(1);
        p.Up();
        t.Frames(1);
        // The first enabled frame reports 0 for a still finger, the next doubles the 27 px move to
        // 54, and the lift adds nothing. The two frames before enabling left no values either.
        Assert.Equal(new[] { 0f, 54f }, values);
    }
}
