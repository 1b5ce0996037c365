namespace GlamWreck.Engine;

/// <summary>Raises <see cref="OnFingerDown"/> in the frame a finger touches (optionally only over this object).</summary>
public sealed class FingerDown : TouchGesture
{
    public bool RequireHit;
    public SceneEvent<FingerRecord> OnFingerDown = new();

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (!finger.WentDown || !Accepts(finger)) return;
        if (RequireHit && !FingerHitsThis(touch, finger)) return;
        OnFingerDown.Invoke(finger);
    }
}
