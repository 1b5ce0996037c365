using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// The touch layer's record of one finger: where it is and was (screen pixels, top left), how long
/// it has been down, and the screen ray through it from the main camera. One record per finger,
/// reused frame to frame: read it during the event, copy what you keep.
/// </summary>
public sealed class FingerRecord
{
    public int Index { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    /// <summary>Unscaled seconds since the finger went down.</summary>
    public float Age { get; internal set; }
    public bool IsDown { get; internal set; }
    public bool WentDown { get; internal set; }
    public bool WentUp { get; internal set; }
    /// <summary>Lifted this frame soon after going down, without moving past the drag threshold.</summary>
    public bool IsTap { get; internal set; }
    /// <summary>Pressed on a UI element: gestures leave this finger alone.</summary>
    public bool StartedOverUI { get; internal set; }
    /// <summary>Has moved farther than the drag threshold from where it went down.</summary>
    public bool PassedDragThreshold { get; internal set; }
    /// <summary>The screen ray through <see cref="ScreenPosition"/> from the main camera this frame (a default ray when there is none).</summary>
    public Ray Ray { get; internal set; }

    /// <summary>The ray through this finger from a given camera.</summary>
    public Ray GetRay(Camera camera) => camera.ScreenPointToRay(ScreenPosition);

    /// <summary>A point on the finger's ray at a distance from the camera.</summary>
    public Vector3 GetWorldPosition(float distance) => Ray.GetPoint(distance);

    public override string ToString() => $"finger {Index} at {ScreenPosition}";
}
