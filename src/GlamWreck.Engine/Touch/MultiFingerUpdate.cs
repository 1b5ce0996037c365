namespace GlamWreck.Engine;

/// <summary>
/// While fingers are down, raises <see cref="OnUpdate"/> every frame with the distance they moved
/// this frame in reference pixels (exactly 0 at rest), not in the frame they lift. Scenes enable and
/// disable the component to start and stop the stream.
/// </summary>
public sealed class MultiFingerUpdate : TouchGesture
{
    public SceneEvent<float> OnUpdate = new();

    private bool tracking;

    internal override void ResetGesture() => tracking = false;

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (finger.WentUp) { tracking = false; return; }
        // A finger already down when this was enabled counts from now on, unless it began on UI.
        if (finger.WentDown || !tracking) tracking = Accepts(finger);
        if (!tracking) return;
        var moved = finger.WentDown ? 0f : finger.ScreenDelta.Length() / TouchSystem.ReferenceScale(Host);
        OnUpdate.Invoke(moved);
    }
}
