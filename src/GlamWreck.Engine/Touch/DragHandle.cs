using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// An object the finger drags along chosen local axes (of its parent's space), following the
/// finger's movement in the world on a plane facing the camera: no jump on press, no clamp.
/// Every frame of the drag it raises <see cref="OnDrag"/> with the distance the finger moved this
/// frame in reference pixels (0 while it rests); nothing in the frame the finger lifts.
/// A handle with a collider is picked only when the finger is over it as it passes the drag
/// threshold; one without is screen-wide. A handle must be on when the finger goes down.
/// </summary>
public sealed class DragHandle : TouchGesture
{
    public bool AxisX = true;
    public bool AxisY;
    public bool AxisZ;
    /// <summary>Null: the main camera.</summary>
    public Camera? Camera;
    public SceneEvent<float> OnDrag = new();

    private enum Phase { Idle, Waiting, Dragging }
    private Phase phase;

    public bool IsDragging => phase == Phase.Dragging;

    internal override void ResetGesture() => phase = Phase.Idle;

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (finger.WentUp) { phase = Phase.Idle; return; }
        if (finger.WentDown) phase = Accepts(finger) ? Phase.Waiting : Phase.Idle;
        if (phase == Phase.Idle) return;

        if (phase == Phase.Waiting)
        {
            if (!finger.PassedDragThreshold) return;
            if (!UnderFinger(touch, finger)) { phase = Phase.Idle; return; }
            phase = Phase.Dragging;
            // Catch up with the finger since it went down, so the handle keeps its offset to it.
            Follow(finger.StartScreenPosition, finger.ScreenPosition);
        }
        else Follow(finger.LastScreenPosition, finger.ScreenPosition);

        OnDrag.Invoke(finger.ScreenDelta.Length() / TouchSystem.ReferenceScale(Host));
    }

    private bool UnderFinger(TouchSystem touch, FingerRecord finger)
    {
        var rc = touch.Raycaster;
        if (rc is null || !rc.HasCollider(SceneObject)) return true;
        return rc.HitsObject(finger.Ray, SceneObject);
    }

    private void Follow(Vector2 fromScreen, Vector2 toScreen)
    {
        if (fromScreen == toScreen) return;
        var cam = Camera ?? Engine.Camera.FindMain(Host);
        if (cam is null) return;
        var t = Transform;
        var normal = cam.Transform.Forward;
        var origin = t.Position;
        if (!OnPlane(cam.ScreenPointToRay(fromScreen), origin, normal, out var a)) return;
        if (!OnPlane(cam.ScreenPointToRay(toScreen), origin, normal, out var b)) return;
        var world = b - a;
        var local = t.Parent is null ? world : Vector3.TransformNormal(world, t.Parent.WorldToLocalMatrix);
        var masked = new Vector3(AxisX ? local.X : 0f, AxisY ? local.Y : 0f, AxisZ ? local.Z : 0f);
        if (masked != Vector3.Zero) t.LocalPosition += masked;
    }

    private static bool OnPlane(Ray ray, Vector3 point, Vector3 normal, out Vector3 hit)
    {
        var denom = Vector3.Dot(ray.Direction, normal);
        hit = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var d = Vector3.Dot(point - ray.Origin, normal) / denom;
        if (d < 0f) return false;
        hit = ray.GetPoint(d);
        return true;
    }
}
