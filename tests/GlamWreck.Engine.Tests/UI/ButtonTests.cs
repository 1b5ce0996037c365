/*
 * Exercises button clicks, selection, visual state and draw order by driving a real host with a
 * synthetic pointer. Build makes two buttons that share one Counter, so a click total alone does
 * not tell which button fired; the selected object does. Input set on the pointer is seen only
 * when the host runs a frame, so the tests step frames between an action and its assertion. The
 * last test builds its own two canvases and asks the event system directly what lies under a
 * point.
 */
using System.Numerics;

namespace GlamWreck.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Counter : Behaviour
    {
        public int Clicks;
        public void Clicked() => Clicks++;
    }

    /// <summary>
    /// The scene callback fills the captured locals, which is why they start null and are returned
    /// with `!`. The screen is set to 1080 × 1920 so that one canvas unit is one pixel.
    /// </summary>
    private static (TestHost T, SyntheticInputSource P, UIButton A, UIButton B, Counter C) Build()
    {
        UIButton? a = null, b = null;
        Counter? c = null;
        var t = new TestHost(s =>
        {
            var canvas = UiFixture.MakeCanvas();
            a = UiFixture.MakeButton("BtnA", canvas.Transform, new(-300, 0), new(200, 200));
            b = UiFixture.MakeButton("BtnB", canvas.Transform, new(300, 0), new(200, 200));
            c = new SceneObject("Counter").AddComponent<Counter>();
            a.OnClick.AddBinding(c, nameof(Counter.Clicked));
            b.OnClick.AddBinding(c, nameof(Counter.Clicked));
        });
        t.Host.ScreenSize = new Vector2(1080, 1920);
        return (t, UiFixture.Pointer(t.Host), a!, b!, c!);
    }

    /// <summary>
    /// The canvas centre is (540, 960), so BtnA, offset by −300 and 200 wide, covers x 140–340 and
    /// this point, x 240, is its middle.
    /// </summary>
    private static readonly Vector2 OnA = new(540 - 300, 960);
    private static readonly Vector2 OnB = new(540 + 300, 960);

    [Fact]
    public void Click_invokes_the_binding_and_selects_the_button_just_clicked()
    {
        var (t, p, a, b, c) = Build();
        using var _ = t;
        Assert.Null(EventSystem.Of(t.Host).SelectedObject);

        UiFixture.Tap(t, p, OnA);
        Assert.Equal(1, c.Clicks);
        Assert.Same(a.SceneObject, EventSystem.Of(t.Host).SelectedObject);

        UiFixture.Tap(t, p, OnB);
        Assert.Equal(2, c.Clicks);
        Assert.Same(b.SceneObject, EventSystem.Of(t.Host).SelectedObject);
    }

    [Fact]
    public void Non_interactable_button_ignores_the_click_and_is_not_selected()
    {
        var (t, p, a, _, c) = Build();
        using var __ = t;
        a.Interactable = false;
        UiFixture.Tap(t, p, OnA);
        Assert.Equal(0, c.Clicks);
        Assert.Null(EventSystem.Of(t.Host).SelectedObject);
        // A direct call is refused as well as a tap, so the check does not depend on the pointer
        // route.
        Assert.False(a.Click());
        Assert.Equal(UIButtonState.Disabled, a.State);
    }

    [Fact]
    public void Press_that_ends_off_the_button_does_not_click_and_feedback_follows_the_pointer()
    {
        var (t, p, a, _, c) = Build();
        using var __ = t;
        p.Move(OnA);
        t.Frames(1);
        Assert.Equal(UIButtonState.Highlighted, a.State);

        p.Down(OnA);
        t.Frames(1);
        Assert.Equal(UIButtonState.Pressed, a.State);
        Assert.NotEqual(Vector4.One, a.GetComponent<UIImage>()!.Tint);

        // BtnA covers y 860–1060 and x 140–340, so this point is clear of it. The pointer is still
        // held down, yet the state must fall back to Normal before the release.
        p.Move(new Vector2(540, 100));
        t.Frames(1);
        Assert.Equal(UIButtonState.Normal, a.State);
        p.Up();
        t.Frames(1);
        Assert.Equal(0, c.Clicks);
    }

    [Fact]
    public void Later_sibling_and_higher_sort_order_draw_on_top_and_take_the_press()
    {
        UIImage? back = null, front = null, overlay = null;
        using var t = new TestHost(s =>
        {
            var low = UiFixture.MakeCanvas("Low", sortOrder: 0);
            back = UiFixture.MakeRect("Back", low.Transform, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<UIImage>();
            front = UiFixture.MakeRect("Front", low.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100)).SceneObject.AddComponent<UIImage>();
            var high = UiFixture.MakeCanvas("High", sortOrder: 5);
            overlay = UiFixture.MakeRect("Overlay", high.Transform, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<UIImage>();
            // Starts hidden so that the first two raycasts see only the low canvas.
            overlay.SceneObject.SetActive(false);
        });
        var es = EventSystem.Of(t.Host);
        var centre = t.Host.ScreenSize / 2;
        Assert.Same(front, es.RaycastUI(t.Host, centre));
        // Front is just 100 × 100 about the centre, so a point near the corner falls through to
        // the stretched Back.
        Assert.Same(back, es.RaycastUI(t.Host, new Vector2(5, 5)));
        overlay!.SceneObject.SetActive(true);
        Assert.Same(overlay, es.RaycastUI(t.Host, centre));
        // The overlay stays visible and on top; only its claim to the pointer goes, so the ray
        // reaches the lower canvas again.
        overlay.RaycastTarget = false;
        Assert.Same(front, es.RaycastUI(t.Host, centre));
    }
}
