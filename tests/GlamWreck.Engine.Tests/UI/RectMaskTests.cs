/*
 * Checks that a RectMask limits both what is drawn of the graphics below it and where they can be
 * pressed. Build sets up an overhang where the masked button and another button share the same
 * screen area, so a press there shows whether the mask is honoured. The clip test reads ClipRect
 * directly and then changes masks on the live scene, while the last test covers the rectangle
 * arithmetic with no host.
 */
using System.Numerics;

namespace GlamWreck.Engine.Tests.UI;

public class RectMaskTests
{
    /// <summary>
    /// At 1080 × 1920 (one pixel a unit): a 400 × 200 masked panel centred on the screen, a button
    /// inside it that sticks out 100 below it, and a second button behind the panel, under that overhang.
    /// </summary>
    private static (TestHost T, SyntheticInputSource P, RectTransform Panel, UIButton Inner, UIButton Behind) Build()
    {
        RectTransform? panel = null;
        UIButton? inner = null, behind = null;
        var t = new TestHost(s =>
        {
            var canvas = UiFixture.MakeCanvas();
            // Offsets are y-up while screen y runs down: −150 puts the centre at 960 + 150 = 1110,
            // so Behind covers y 1060–1160. It is made before the panel, and so lies beneath it.
            behind = UiFixture.MakeButton("Behind", canvas.Transform, new(0, -150), new(400, 100));
            panel = UiFixture.MakeRect("Panel", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
            panel.SceneObject.AddComponent<UIImage>();
            panel.SceneObject.AddComponent<RectMask>();
            // The panel covers y 860–1060; Inner, centred at 1060 and 200 tall, covers 960–1160,
            // so its lower half hangs out.
            inner = UiFixture.MakeButton("Inner", panel.Transform, new(0, -100), new(200, 200));
        });
        t.Host.ScreenSize = new Vector2(1080, 1920);
        return (t, UiFixture.Pointer(t.Host), panel!, inner!, behind!);
    }

    [Fact]
    public void A_graphic_is_clipped_to_the_masks_above_it_but_not_to_its_own()
    {
        var (t, _, panel, inner, _) = Build();
        using var __ = t;
        var panelRect = new UIRect(340, 860, 400, 200);
        Assert.Equal(panelRect, inner.GetComponent<UIGraphic>()!.ClipRect);
        Assert.Null(panel.GetComponent<UIGraphic>()!.ClipRect);

        // Nested masks intersect; a switched-off mask clips nothing.
        var leaf = UiFixture.MakeRect("Leaf", inner.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 50));
        var leafImage = leaf.SceneObject.AddComponent<UIImage>();
        inner.SceneObject.AddComponent<RectMask>();
        // Inner is (440, 960, 200, 200) and the panel ends at y 1060, so the overlap keeps 1060 −
        // 960 = 100 of the height.
        Assert.Equal(new UIRect(440, 960, 200, 100), leafImage.ClipRect);
        panel.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal(new UIRect(440, 960, 200, 200), leafImage.ClipRect);
    }

    [Fact]
    public void A_press_on_the_hidden_part_misses_the_clipped_button_and_reaches_the_one_behind()
    {
        var (t, p, _, inner, behind) = Build();
        using var __ = t;
        var innerClicks = 0;
        var behindClicks = 0;
        inner.OnClick.AddListener(() => innerClicks++);
        behind.OnClick.AddListener(() => behindClicks++);

        UiFixture.Tap(t, p, new Vector2(540, 1010)); // inside the panel
        // y 1090 is within both Inner and Behind, so only the clip decides which one is clicked.
        UiFixture.Tap(t, p, new Vector2(540, 1090)); // below the panel: only the overhang of Inner is there
        Assert.Equal(1, innerClicks);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void Rects_that_do_not_meet_intersect_to_nothing()
    {
        var a = new UIRect(0, 0, 100, 100);
        // The right and bottom edges stop at 100, giving 100 − 50 = 50 wide and 100 − 20 = 80
        // tall.
        Assert.Equal(new UIRect(50, 20, 50, 80), a.Intersect(new UIRect(50, 20, 300, 300)));
        // The larger left edge is 200 and the smaller right edge 100; the size must come out as 0,
        // not −100.
        var apart = a.Intersect(new UIRect(200, 200, 10, 10));
        Assert.Equal(0f, apart.Width);
        Assert.Equal(0f, apart.Height);
        Assert.False(apart.Contains(new Vector2(50, 50)));
    }
}
