namespace GlamWreck.Engine;

/// <summary>
/// An object the player selects by tapping it (its screen ray lands on it) and deselects by tapping
/// elsewhere outside UI. Raises <see cref="OnSelected"/> with the finger and <see cref="OnDeselected"/>.
/// </summary>
public sealed class TouchSelectable : TouchGesture
{
    public SceneEvent<FingerRecord> OnSelected = new();
    public SceneEvent OnDeselected = new();
    /// <summary>A tap that misses keeps the selection.</summary>
    public bool KeepSelectionOnMiss;

    private bool armed;

    public bool IsSelected { get; private set; }

    public void Select(FingerRecord finger)
    {
        IsSelected = true;
        OnSelected.Invoke(finger);
    }

    public void Deselect()
    {
        if (!IsSelected) return;
        IsSelected = false;
        OnDeselected.Invoke();
    }

    internal override void ResetGesture() => armed = false;

    internal override void Process(TouchSystem touch, FingerRecord finger)
    {
        if (finger.WentDown) armed = Accepts(finger);
        if (!finger.WentUp) return;
        var tap = armed && finger.IsTap;
        armed = false;
        if (!tap) return;
        if (FingerHitsThis(touch, finger)) Select(finger);
        else if (!KeepSelectionOnMiss) Deselect();
    }
}
