using GlamWreck.Engine;

namespace GlamWreck.Content.Helpers;

/// <summary>
/// Scene-side: a swipe gesture out of a drag handle. Bind the handle's drag update to
/// <see cref="Dragged"/>; once <see cref="armDelay"/> seconds have passed since this was switched
/// on, <see cref="framesNeeded"/> moving frames fire <see cref="OnTriggered"/> once, and the helper
/// switches itself off.
/// </summary>
public sealed class DragFramesTrigger : Behaviour
{
    public float armDelay = 1.1f;
    public int framesNeeded = 5;
    public SceneEvent OnTriggered = new();

    private double armedAt;
    private int frames;

    protected override void OnEnable()
    {
        armedAt = Time.TimeSinceStart + armDelay;
        frames = 0;
    }

    public void Dragged(float dis)
    {
        if (!IsActiveAndEnabled || dis <= 0f || Time.TimeSinceStart < armedAt) return;
        if (++frames < framesNeeded) return;
        Enabled = false;
        OnTriggered.Invoke();
    }
}
