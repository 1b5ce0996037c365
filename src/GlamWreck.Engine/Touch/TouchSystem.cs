using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// The touch layer: follows the primary finger and runs the enabled gestures after Update
/// (frame phase 6), so a frame's watchers see the state before this frame's drags.
/// Distances are reference-canvas pixels (the screen width counts 1080).
/// </summary>
public sealed class TouchSystem : IFrameSystem
{
    /// <summary>Movement, in reference pixels, before a press counts as a drag rather than a tap.</summary>
    public float DragThreshold = 10f;
    /// <summary>Longest press, unscaled seconds, that still counts as a tap.</summary>
    public float TapMaxSeconds = 0.5f;

    private readonly List<TouchGesture> gestures = new();
    private TouchGesture[] batch = new TouchGesture[16];
    private readonly FingerRecord finger = new();

    public FramePhase Phase => FramePhase.Gestures;

    public ITouchRaycaster? Raycaster { get; set; }

    /// <summary>The primary finger (also between presses: then not down).</summary>
    public FingerRecord Finger => finger;

    public int GestureCount => gestures.Count;

    public static TouchSystem Of(GameHost host)
    {
        EventSystem.Of(host);
        return host.GetService(static _ => new TouchSystem { Raycaster = new PhysicsTouchRaycaster() });
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public static float ReferenceScale(GameHost host) => MathF.Max(1f, host.ScreenSize.X) / Canvas.DefaultReferenceSize.X;

    internal void Register(TouchGesture g)
    {
        if (g.registered) return;
        g.registered = true;
        gestures.Add(g);
    }

    internal void Unregister(TouchGesture g)
    {
        if (!g.registered) return;
        g.registered = false;
        gestures.Remove(g);
    }

    public void Run(GameHost host)
    {
        var input = InputSystem.Of(host);
        if (!TrackFinger(host, input)) return;

        // A copy, so gestures switched on or off by an event do not upset this frame's walk.
        var n = gestures.Count;
        if (batch.Length < n) batch = new TouchGesture[n * 2];
        gestures.CopyTo(batch);
        for (var i = 0; i < n; i++)
        {
            var g = batch[i];
            batch[i] = null!;
            if (!g.registered || !g.IsActiveAndEnabled) continue;
            try { g.Process(this, finger); }
            catch (Exception e) when (!host.RethrowExceptions)
            {
                host.Log.Error($"{g}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Updates the finger record; false when no finger is down or lifting this frame.</summary>
    private bool TrackFinger(GameHost host, InputSystem input)
    {
        finger.WentDown = input.WentDown;
        finger.WentUp = input.WentUp;
        finger.IsTap = false;
        if (!input.IsHeld && !input.WentUp)
        {
            finger.IsDown = false;
            return false;
        }
        if (input.WentUp && !finger.IsDown) return false;

        var pos = input.Position;
        // A press already under way when the touch layer first ran counts from now.
        if (input.WentDown || !finger.IsDown && !input.WentUp)
        {
            finger.StartScreenPosition = pos;
            finger.LastScreenPosition = pos;
            finger.Age = 0f;
            finger.PassedDragThreshold = false;
            finger.StartedOverUI = EventSystem.Of(host).PressStartedOverUI;
        }
        else
        {
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.Age += host.Time.UnscaledDeltaTime;
        }
        finger.ScreenPosition = pos;
        finger.IsDown = input.IsHeld;
        var moved = Vector2.Distance(pos, finger.StartScreenPosition) / ReferenceScale(host);
        if (moved > DragThreshold) finger.PassedDragThreshold = true;
        if (input.WentUp) finger.IsTap = !finger.PassedDragThreshold && finger.Age <= TapMaxSeconds;
        var cam = Camera.FindMain(host);
        finger.Ray = cam is null ? new Ray(Vector3.Zero, -Vector3.UnitZ) : cam.ScreenPointToRay(pos);
        return true;
    }

    public void OnSceneUnloading(Scene scene)
    {
        // Gestures of the old scene unregister as they are destroyed; nothing else to keep.
    }
}
