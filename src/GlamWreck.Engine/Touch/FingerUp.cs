namespace GlamWreck.Engine;

/// <summary>Raises <see cref="OnFingerUp"/> in the frame a finger lifts, if this gesture saw it go down.</summary>
public sealed class FingerUp : TouchGesture
{
    public SceneEvent<FingerRecord> OnFingerUp = new();

    private bool tracking;

    internal override void ResetGesture() => tracking = false;

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (finger.WentDown) tracking = Accepts(finger);
        if (!finger.WentUp) return;
        var fire = tracking;
        tracking = false;
        if (fire) OnFingerUp.Invoke(finger);
    }
}
