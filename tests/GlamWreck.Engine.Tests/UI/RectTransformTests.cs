/*
 * Pins down how anchors, pivot, offset and size delta become a screen rectangle, and how canvas
 * scale enters into it. Layout is in y-up canvas units and the result is in pixels with y running
 * down from the top. The tests change the screen size, a parent's scale or the canvas match
 * setting on a live scene and read the rectangle again, so results must follow such changes
 * without a rebuild.
 */
using System.Numerics;

namespace GlamWreck.Engine.Tests.UI;

public class RectTransformTests
{
    // Screen rect at 540×960 (scale 0.5) and 1080×1920 (scale 1): the second is the first doubled.
    [Theory]
    // centred 200×100 box, pivot centre, offset (100, 50) up-right of centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 200f, 100f, 270f, 430f, 100f, 50f)]
    // top bar: anchors stretched across the top, pivot top, height 200
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 0f, 540f, 100f)]
    // full stretch with 40 px margin each side (size delta −80)
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -80f, -80f, 20f, 20f, 500f, 920f)]
    // bottom-left corner, pivot bottom-left, 120×120 at (30, 60)
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 30f, 60f, 120f, 120f, 15f, 960f - 30f - 60f, 60f, 60f)]
    public void Anchors_pivot_and_size_delta_give_the_screen_rect(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        // First row traced at scale 0.5: the screen centre is (270, 480), the offset adds 50 and
        // takes off 25, giving (320, 455); half of the 100 × 50 pixel box back from there is (270,
        // 430).
        RectTransform? rt = null;
        using var t = new TestHost(s =>
        {
            var canvas = UiFixture.MakeCanvas();
            // Size delta is added to the span between the anchors. In the stretched row the width
            // is 1080 − 80 = 1000 units, or 500 pixels at scale 0.5.
            rt = UiFixture.MakeRect("r", canvas.Transform, new(aminX, aminY), new(amaxX, amaxY), new(pivX, pivY), new(posX, posY), new(sdX, sdY));
        });

        t.Host.ScreenSize = new Vector2(540, 960);
        AssertRect(new UIRect(x, y, w, h), rt!.GetScreenRect());

        t.Host.ScreenSize = new Vector2(1080, 1920);
        AssertRect(new UIRect(x * 2, y * 2, w * 2, h * 2), rt.GetScreenRect());
    }

    [Fact]
    public void Children_lay_out_in_the_parent_rect_and_inherit_its_scale_about_the_pivot()
    {
        RectTransform? child = null;
        RectTransform? panel = null;
        using var t = new TestHost(s =>
        {
            var canvas = UiFixture.MakeCanvas();
            // 400×400 panel centred on the canvas
            panel = UiFixture.MakeRect("Panel", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
            // right half of the panel, 20 units inset
            child = UiFixture.MakeRect("Half", panel.Transform, new(0.5f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40));
        });
        t.Host.ScreenSize = new Vector2(1080, 1920);
        // The panel covers x 340–740 and y 760–1160. Its right half is 200 wide, and the −40 delta
        // leaves 160 × 360, inset by 20 on each side.
        AssertRect(new UIRect(540 + 20, 960 - 200 + 20, 160, 360), child!.GetScreenRect());

        // The panel shrinks about its central pivot to x 440–640 and y 860–1060, and the child's
        // inset and size halve with it: 20 becomes 10, and 160 × 360 becomes 80 × 180.
        panel!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new UIRect(540 + 10, 960 - 100 + 10, 80, 180), child.GetScreenRect());
    }

    [Fact]
    public void Wider_window_scales_with_width_by_default_and_with_height_when_matched()
    {
        Canvas? canvas = null;
        using var t = new TestHost(_ => canvas = UiFixture.MakeCanvas());
        // The width ratio is 1080 / 1080 = 1 and the height ratio 960 / 1920 = 0.5, so the two
        // match modes give different answers. Size is the screen divided by the scale: 1080 / 0.5
        // = 2160.
        t.Host.ScreenSize = new Vector2(1080, 960);
        Assert.Equal(1f, canvas!.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(2160, 1920), canvas.Size);
    }

    /// <summary>
    /// Compares by component with a tolerance of 0.01 pixel, since float layout need not land on
    /// exact values.
    /// </summary>
    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
