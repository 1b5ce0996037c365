using System.Numerics;

namespace GlamWreck.Engine;

public enum UIButtonState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A clickable element: a press that starts and ends on it invokes <see cref="OnClick"/> and makes it
/// the event system's selected object. A non-interactable button catches presses but never clicks.
/// Feedback tints the target graphic (its own image by default) and shrinks it a little while pressed.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;
    public SceneEvent OnClick = new();
    /// <summary>The graphic tinted for feedback; null uses the first graphic on this object.</summary>
    public UIGraphic? TargetGraphic;

    public Vector4 NormalTint = Vector4.One;
    public Vector4 HighlightedTint = new(0.95f, 0.95f, 0.95f, 1f);
    public Vector4 PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Drawn scale while pressed (1 = none).</summary>
    public float PressedScale = 0.94f;

    public UIButtonState State { get; private set; }

    internal void SetState(UIButtonState state)
    {
        if (!Interactable) state = UIButtonState.Disabled;
        State = state;
        var g = TargetGraphic ?? GetComponent<UIGraphic>();
        if (g is null) return;
        g.Tint = state switch
        {
            UIButtonState.Highlighted => HighlightedTint,
            UIButtonState.Pressed => PressedTint,
            UIButtonState.Disabled => DisabledTint,
            _ => NormalTint,
        };
    }

    /// <summary>Extra drawn scale of this button's branch (press feedback), applied by the drawer about the rect centre.</summary>
    public float FeedbackScale => State == UIButtonState.Pressed ? PressedScale : 1f;

    /// <summary>What a click does, also for scripts that click by name: ignored when not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        EventSystem.Of(Host).SelectedObject = SceneObject;
        OnClick.Invoke();
        return true;
    }

    internal override void EngineDisabled(bool objectDeactivated) => SetState(UIButtonState.Normal);
}
