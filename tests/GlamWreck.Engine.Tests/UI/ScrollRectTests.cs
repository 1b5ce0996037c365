/*
 * Drives a vertical scroll view through drags, taps and wheel turns, and checks how far its
 * content moves. Offset is 0 at the top and grows as the content moves up, to a limit of
 * MaxOffset. Build places a button inside the content, so that the same press can become either a
 * click or a scroll, depending on whether the pointer moves. Drag spreads a movement over several
 * frames, and tests then run further frames to let the glide play out.
 */
using System.Numerics;

namespace GlamWreck.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// At 1080 × 1920 (a pixel a unit): a 600 × 800 view centred on the screen (y 560–1360) over a
    /// 2000-tall content with a button at its top; optionally a full-screen cover above it all.
    /// </summary>
    private static (TestHost T, SyntheticInputSource P, UIScrollRect S, UIButton B, Func<int> Clicks) Build(bool covered = false)
    {
        UIScrollRect? scroll = null;
        UIButton? button = null;
        // Captured by the listener and returned through a delegate, because an int in the tuple
        // would be a copy frozen at 0.
        var clicks = 0;
        var t = new TestHost(s =>
        {
            var canvas = UiFixture.MakeCanvas();
            var view = UiFixture.MakeRect("View", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 800));
            view.SceneObject.AddComponent<RectMask>();
            var content = UiFixture.MakeRect("Content", view.Transform, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, 2000));
            scroll = view.SceneObject.AddComponent<UIScrollRect>();
            scroll.Content = content;
            button = UiFixture.MakeButton("Tile", content.Transform, Vector2.Zero, new(400, 150));
            var br = button.GetComponent<RectTransform>()!;
            // MakeButton anchors to the parent's centre, so the anchor is moved to the top of the
            // content. The tile's middle is then 100 below the view's top edge, at screen y 660.
            br.Anchor = new Vector2(0.5f, 1f);
            br.AnchoredPosition = new Vector2(0, -100);
            button.OnClick.AddListener(() => clicks++);
            if (covered)
            {
                var cover = UiFixture.MakeCanvas("Cover", sortOrder: 10);
                UiFixture.MakeRect("Panel", cover.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
                    .SceneObject.AddComponent<UIImage>();
            }
        });
        t.Host.ScreenSize = new Vector2(1080, 1920);
        return (t, UiFixture.Pointer(t.Host), scroll!, button!, () => clicks);
    }

    private static readonly Vector2 OnTile = new(540, 560 + 100);

    /// <summary>
    /// Presses for one frame, moves in equal steps that end exactly at `from + by`, then releases
    /// for one frame. The cast to float matters: integer division would give 0 until the last step.
    /// </summary>
    private static void Drag(TestHost t, SyntheticInputSource p, Vector2 from, Vector2 by, int frames)
    {
        p.Down(from);
        t.Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            p.Move(from + by * (i / (float)frames));
            t.Frames(1);
        }
        p.Up();
        t.Frames(1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_clicks_nothing_and_glides_to_a_stop()
    {
        var (t, p, scroll, _, clicks) = Build();
        using var _ = t;
        // Screen y runs down, so −400 is an upward drag, in ten steps of 40.
        Drag(t, p, OnTile, new Vector2(0, -400), 10);
        Assert.Equal(0, clicks());
        // The first 40-pixel step crossed the threshold and is not counted as scroll.
        Assert.InRange(scroll.Offset, 340f, 400f);

        var released = scroll.Offset;
        t.Frames(5);
        Assert.True(scroll.Offset > released, "it glides on after the finger lifts");
        t.Frames(60);
        var settled = scroll.Offset;
        t.Frames(5);
        // Exact equality: the glide has to end fully, not merely become slow.
        Assert.Equal(settled, scroll.Offset);
        Assert.InRange(settled, released, scroll.MaxOffset);
    }

    [Fact]
    public void A_tap_still_clicks_the_wheel_scrolls_and_the_content_never_leaves_its_ends()
    {
        var (t, p, scroll, _, clicks) = Build();
        using var _ = t;
        UiFixture.Tap(t, p, OnTile);
        Assert.Equal(1, clicks());
        Assert.Equal(0f, scroll.Offset);

        Drag(t, p, new Vector2(540, 900), new Vector2(0, 300), 5); // pulling down at the top
        Assert.Equal(0f, scroll.Offset);
        p.Wheel(-2f); // two notches towards the player: down the list
        t.Frames(1);
        // Also shows that the pull at the top left no glide behind, which would alter the exact
        // figure.
        Assert.Equal(2 * scroll.WheelStep, scroll.Offset);
        // Five notches back from two would pass the top, so the offset is held at 0.
        p.Wheel(5f);
        t.Frames(1);
        Assert.Equal(0f, scroll.Offset);

        // Four steps of 500 end far above the screen. Even without the first step, 1500 is asked
        // for, more than the limit of 2000 − 800 = 1200.
        Drag(t, p, new Vector2(540, 1300), new Vector2(0, -2000), 4); // a hard fling up
        t.Frames(60);
        Assert.Equal(1200f, scroll.MaxOffset);
        Assert.Equal(1200f, scroll.Offset);
    }

    [Fact]
    public void A_press_on_something_drawn_over_the_view_does_not_scroll_it()
    {
        var (t, p, scroll, _, _) = Build(covered: true);
        using var _ = t;
        Drag(t, p, OnTile, new Vector2(0, -400), 10);
        // The same drag scrolls by at least 340 in the uncovered scene, so 0 here is down to the
        // cover.
        Assert.Equal(0f, scroll.Offset);
    }
}
