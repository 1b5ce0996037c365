namespace GlamWreck.Engine;

/// <summary>
/// Raises <see cref="OnTap"/> with the finger's record when a finger is lifted after a short press
/// that did not move past the drag threshold. With <see cref="RequireHit"/>, only taps whose screen
/// ray lands on this object (or a child of it).
/// </summary>
public sealed class FingerTap : TouchGesture
{
    public bool RequireHit;
    public SceneEvent<FingerRecord> OnTap = new();

    private bool armed;

    internal override void ResetGesture() => armed = false;

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (finger.WentDown) armed = Accepts(finger);
        if (!finger.WentUp) return;
        var fire = armed && finger.IsTap && (!RequireHit || FingerHitsThis(touch, finger));
        armed = false;
        if (fire) OnTap.Invoke(finger);
    }
}
