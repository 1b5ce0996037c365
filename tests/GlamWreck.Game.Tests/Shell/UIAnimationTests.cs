/*
 * Checks that a menu panel grows and shrinks when its toggle button is pressed, and that the
 * button refuses presses for half a second after each accepted one. Build wires the button to
 * ExpandSelection by method name and runs one frame before handing both back. The tests then
 * click, advance time and read the panel's height, flag and children.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class UIAnimationTests
{
    private static (UIAnimation Panel, UIButton Toggle) Build(GameFixture f, int entries)
    {
        UIAnimation? panel = null;
        UIButton? toggle = null;
        f.Scene(s =>
        {
            var canvas = s.CreateObject("MenuCanvas");
            canvas.AddComponent<Canvas>();
            var p = new SceneObject("PanelLipstick", canvas.Transform);
            p.AddComponent<RectTransform>().SizeDelta = new Vector2(0f, 365f);
            new SceneObject("Header", p.Transform).AddComponent<UIImage>();
            var t = new SceneObject("Toggle", p.Transform);
            t.AddComponent<UIImage>();
            toggle = t.AddComponent<UIButton>();
            // Entries follow Header (0) and Toggle (1), so they start at child index 2;
            // EntriesShown relies on this order.
            for (var i = 0; i < entries; i++) new SceneObject($"Slot0{i}", p.Transform).SetActive(false);
            panel = p.AddComponent<UIAnimation>();
            toggle.OnClick.AddBinding(panel, nameof(UIAnimation.ExpandSelection));
        });
        f.Frames(1);
        return (panel!, toggle!);
    }

    /// <summary>
    /// True as well for a panel with no entries, because the loop then has nothing to reject.
    /// </summary>
    private static bool EntriesShown(UIAnimation p)
    {
        for (var i = 2; i < p.SceneObject.ChildCount; i++) if (!p.SceneObject.GetChild(i).ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void A_press_expands_at_once_and_a_second_press_within_half_a_second_does_nothing()
    {
        using var f = new GameFixture();
        var (panel, toggle) = Build(f, 3);
        var rect = panel.GetComponent<RectTransform>()!;

        Assert.True(toggle.Click());
        Assert.True(panel.isExpanded);
        Assert.True(EntriesShown(panel)); // switched at the start, not the end, of the animation
        Assert.False(toggle.Interactable);

        f.Seconds(0.3f);
        Assert.Equal(550f, rect.SizeDelta.Y, 3);
        Assert.False(toggle.Click());
        Assert.True(panel.isExpanded);

        // 0.3 + 0.25 = 0.55 s since the first press, just past the half-second lock.
        f.Seconds(0.25f);
        Assert.True(toggle.Interactable);
        Assert.True(toggle.Click());
        Assert.False(panel.isExpanded);
        Assert.False(panel.SceneObject.GetChild(2).ActiveSelf);
        // Collapsing must leave the toggle itself active, or the panel could not be opened again.
        Assert.True(panel.SceneObject.GetChild(1).ActiveSelf);
        f.Seconds(0.3f);
        Assert.Equal(new Vector2(0f, 365f), rect.SizeDelta);
    }

    [Fact]
    public void A_panel_without_entries_only_changes_height()
    {
        using var f = new GameFixture();
        var (panel, toggle) = Build(f, 0);
        toggle.Click();
        f.Seconds(0.3f);
        Assert.Equal(550f, panel.GetComponent<RectTransform>()!.SizeDelta.Y, 3);
        Assert.Equal(2, panel.SceneObject.ChildCount);
    }
}
