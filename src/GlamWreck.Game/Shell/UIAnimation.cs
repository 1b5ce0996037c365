/*
 * ExpandSelection flips the panel between heights 365 and 550 and disables the pressed button,
 * which co_ExpandSelection enables again half a second later. The button field carries that object
 * from one to the other. With nothing selected the panel still toggles.
 */
using System.Collections;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>
/// Expands and collapses a menu panel: children 0 and 1 always show, the entries from 2 on are
/// switched with the toggle, at the start of a quick height animation.
/// </summary>
public sealed class UIAnimation : Behaviour
{
    public bool isExpanded;
    [NotCopied] public SceneObject? button;

    public void ExpandSelection()
    {
        button = EventSystem.Current.SelectedObject;
        var pressed = button?.GetComponent<UIButton>();
        if (pressed is not null) pressed.Interactable = false;

        var rect = GetComponent<RectTransform>()!;
        if (isExpanded)
        {
            // Each tween starts from the current size, so the height moves on from wherever it
            // stands.
            Tweens.Vector2(this, rect.SizeDelta, new Vector2(0f, 365f), 0.25f, v => rect.SizeDelta = v);
            HideChildren();
            isExpanded = false;
        }
        else
        {
            Tweens.Vector2(this, rect.SizeDelta, new Vector2(0f, 550f), 0.25f, v => rect.SizeDelta = v);
            ShowChildren();
            isExpanded = true;
        }
        StartRoutine(co_ExpandSelection());
    }

    public void ShowChildren()
    {
        for (var i = 2; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(true);
    }

    public void HideChildren()
    {
        for (var i = 2; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(false);
    }

    public IEnumerator co_ExpandSelection()
    {
        // Twice the 0.25-second tween, so the pressed button cannot reverse the panel halfway.
        yield return Wait.Seconds(0.5f);
        var pressed = button?.GetComponent<UIButton>();
        if (pressed is not null) pressed.Interactable = true;
    }
}
