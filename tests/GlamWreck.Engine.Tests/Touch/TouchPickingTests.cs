/*
 * Checks that touch gestures react only when the finger's ray meets the right collider, repeated
 * for sphere, box and mesh colliders. Build sets up a camera, a cap with tap, press and selection
 * components, a child tip and a drag handle, all bound to a Sink that records what arrives. The
 * tests turn world points into screen points through the Rig, feed them to a synthetic pointer,
 * step frames and then read the Sink. The Rig's host must be disposed by the test that built it.
 */
using System.Numerics;
using GlamWreck.Engine.Tests.Physics;
using GlamWreck.Engine.Tests.UI;

namespace GlamWreck.Engine.Tests.Touch;

/// <summary>Gestures that need the finger over their object, answered by real colliders.</summary>
public class TouchPickingTests
{
    private sealed class Sink : Behaviour
    {
        public readonly List<string> Events = new();
        public readonly List<float> Drags = new();
        public void Tapped(FingerRecord f) => Events.Add("tap");
        public void Pressed(FingerRecord f) => Events.Add("down");
        public void Selected(FingerRecord f) => Events.Add("selected");
        public void Deselected() => Events.Add("deselected");
        public void Dragged(float distance) => Drags.Add(distance);
    }

    private sealed record Rig(TestHost T, SyntheticInputSource P, Sink Sink, Camera Camera, SceneObject Cap, SceneObject Handle)
    {
        /// <summary>
        /// Drops the depth that the projection returns, since the pointer takes only a pixel
        /// position. The result depends on the host's current screen size.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
    }

    private static void AddCollider(SceneObject obj, string kind)
    {
        switch (kind)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "box": obj.AddComponent<BoxCollider>().Size = Vector3.One; break;
            // Aimed at its centre, the finger's ray meets the diagonal two triangles share.
            default: obj.AddComponent<MeshCollider>().Mesh = PhysicsFixture.BoxMesh(new Vector3(0.5f)); break;
        }
    }

    /// <summary>Camera at z 10 looking down −Z at a tappable cap (a tip child below it); a drag handle up left.</summary>
    private static Rig Build(string kind)
    {
        // Filled in by the scene callback, which has finished by the time the TestHost constructor
        // returns, so they are set before the Rig is made.
        Sink sink = null!;
        Camera camera = null!;
        SceneObject cap = null!, handle = null!;
        var t = new TestHost(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, 10);
            camera = cam.AddComponent<Camera>();
            sink = new SceneObject("Manager").AddComponent<Sink>();

            cap = new SceneObject("cap (1)");
            cap.Transform.Position = Vector3.Zero;
            AddCollider(cap, kind);
            // Without RequireHit a tap anywhere would do; with it, the finger has to be over this
            // object.
            cap.AddComponent<FingerTap>().RequireHit = true;
            cap.GetComponent<FingerTap>()!.OnTap.AddBinding(sink, nameof(Sink.Tapped));
            var down = cap.AddComponent<FingerDown>();
            down.RequireHit = true;
            down.OnFingerDown.AddBinding(sink, nameof(Sink.Pressed));
            var selectable = cap.AddComponent<TouchSelectable>();
            selectable.OnSelected.AddBinding(sink, nameof(Sink.Selected));
            selectable.OnDeselected.AddBinding(sink, nameof(Sink.Deselected));
            // Has a collider but no gesture component of its own, so a press on it can only be
            // answered by the cap above it.
            var tip = new SceneObject("tip", cap.Transform);
            tip.Transform.LocalPosition = new Vector3(0, -1f, 0);
            AddCollider(tip, kind);

            handle = new SceneObject("DragX");
            handle.Transform.Position = new Vector3(-1.5f, 1f, 0f);
            AddCollider(handle, kind);
            handle.AddComponent<DragHandle>().OnDrag.AddBinding(sink, nameof(Sink.Dragged));
        });
        // Must be set before a test calls ScreenOf, because the projection to pixels uses it.
        t.Host.ScreenSize = new Vector2(540, 960);
        return new Rig(t, UiFixture.Pointer(t.Host), sink, camera, cap, handle);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_tap_over_a_collider_reaches_its_object_and_one_over_nothing_does_not(string kind)
    {
        var r = Build(kind);
        using var _ = r.T;
        UiFixture.Tap(r.T, r.P, r.ScreenOf(r.Cap.Transform.Position));
        Assert.Equal(new[] { "down", "tap", "selected" }, r.Sink.Events);
        Assert.True(r.Cap.GetComponent<TouchSelectable>()!.IsSelected);

        // The tip is a child: a tap on it is a tap on the cap.
        r.Sink.Events.Clear();
        // The cap is already selected here, and tapping it again reports "selected" once more with
        // no "deselected" in between.
        UiFixture.Tap(r.T, r.P, r.ScreenOf(new Vector3(0f, -1f, 0f)));
        Assert.Equal(new[] { "down", "tap", "selected" }, r.Sink.Events);

        // Nothing lies under the lower right: no press, no tap, and the selection goes.
        r.Sink.Events.Clear();
        // Cap and tip reach down to about y = -1.5 and 0.5 sideways, so (2, -2) is clear of both.
        // The raycast below confirms that before the tap relies on it.
        var empty = r.ScreenOf(new Vector3(2f, -2f, 0f));
        Assert.False(GlamWreck.Engine.Physics.Raycast(r.Camera.ScreenPointToRay(empty)));
        UiFixture.Tap(r.T, r.P, empty);
        Assert.Equal(new[] { "deselected" }, r.Sink.Events);
        Assert.False(r.Cap.GetComponent<TouchSelectable>()!.IsSelected);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_drag_handle_follows_a_finger_that_starts_over_it_and_ignores_one_that_does_not(string kind)
    {
        var r = Build(kind);
        using var _ = r.T;
        var start = r.Handle.Transform.Position;

        // Beside the handle: the finger passes the threshold over nothing.
        Drag(r, r.ScreenOf(start + new Vector3(0, 1.5f, 0)));
        // The finger started at y = 2.5 while the handle's collider ends at 1.5, so the whole drag
        // is ignored, including the part past the threshold.
        Assert.Empty(r.Sink.Drags);
        Assert.Equal(start, r.Handle.Transform.Position);

        Drag(r, r.ScreenOf(start));
        // One report for each of the five 8 px moves; the press and the lift add none.
        Assert.Equal(5, r.Sink.Drags.Count);
        Assert.True(r.Handle.Transform.Position.X > start.X + 0.3f, $"handle at {r.Handle.Transform.Position}");
        Assert.Equal(start.Y, r.Handle.Transform.Position.Y, 1e-4f);
        // The cap's gestures stay quiet because the finger was never over it, and nothing was
        // selected that could be deselected.
        Assert.Empty(r.Sink.Events);
    }

    /// <summary>Down at a point, five frames 8 px to the right each, then up.</summary>
    private static void Drag(Rig r, Vector2 from)
    {
        // A frame runs after each pointer change, so the engine sees press, moves and lift as
        // separate steps.
        r.P.Down(from);
        r.T.Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            r.P.Move(from + new Vector2(8 * i, 0));
            r.T.Frames(1);
        }
        r.P.Up();
        r.T.Frames(1);
    }
}
