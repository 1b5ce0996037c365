namespace GlamWreck.Engine;

/// <summary>
/// Base of the touch-layer components. The touch system calls them after Update, in the order they
/// were enabled; a disabled gesture gets nothing and forgets its finger.
/// </summary>
public abstract class TouchGesture : Component
{
    /// <summary>Leave fingers that were pressed on UI alone (the default; raw pointer polling still sees them).</summary>
    public bool IgnoreStartedOverUI = true;

    internal bool registered;

    internal bool Accepts(FingerRecord finger) => !(IgnoreStartedOverUI && finger.StartedOverUI);

    /// <summary>One frame of the finger (down, held, or the frame it lifts).</summary>
    internal abstract void Process(TouchSystem touch, FingerRecord finger);

    /// <summary>The gesture was switched off: drop whatever finger it followed.</summary>
    internal virtual void ResetGesture() { }

    internal override void EngineEnabled() => TouchSystem.Of(Host).Register(this);

    internal override void EngineDisabled(bool objectDeactivated)
    {
        TouchSystem.Of(Host).Unregister(this);
        ResetGesture();
    }

    /// <summary>Whether the finger's ray lands on this object (or below it) for gestures that need a hit.</summary>
    protected bool FingerHitsThis(TouchSystem touch, FingerRecord finger)
    {
        var hit = touch.Raycaster?.FirstHit(finger.Ray);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == SceneObject) return true;
        return false;
    }
}
