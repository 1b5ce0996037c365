using GlamWreck.Engine;

namespace GlamWreck.Content.Helpers;

/// <summary>
/// Scene-side: turns a screen-wide tap into "this object was tapped". Bind a tap gesture's event to
/// <see cref="Tapped"/>; when the finger's ray first meets a collider of this object (or below it),
/// <see cref="OnTapped"/> fires. With <see cref="once"/> the colliders go off after the first hit,
/// so a second tap cannot repeat the step.
/// </summary>
public sealed class ColliderTapTrigger : Behaviour
{
    public bool once = true;
    public SceneEvent OnTapped = new();

    private readonly List<Collider> colliders = new();

    public void Tapped(FingerRecord finger)
    {
        if (!Physics.Raycast(finger.Ray, out var hit)) return;
        if (!IsMine(hit.Transform)) return;
        if (once)
        {
            colliders.Clear();
            SceneObject.CollectInChildren(colliders);
            foreach (var c in colliders) c.Enabled = false;
        }
        OnTapped.Invoke();
    }

    private bool IsMine(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
