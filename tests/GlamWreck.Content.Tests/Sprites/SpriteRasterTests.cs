/*
 * Tests how shapes are rasterised and how the shell's finished sprites turn out. The central
 * theory paints each shape by its own method and again by evaluating a signed distance over the
 * whole raster, and requires the same coverage. The others check soft edges, colour under clear
 * pixels, repeatable random specks, and that the shell sprites are visibly painted.
 */
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Sprites;

public class SpriteRasterTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    [Fact]
    public void Circle_is_solid_inside_clear_outside_and_soft_on_the_edge()
    {
        var r = new SpriteRaster(40, 40).Circle(V(20, 20), 10.3f, Vector4.One);
        Assert.Equal(1f, r[20, 20].W, 3);
        Assert.Equal(0f, r[2, 2].W);
        // The pixel whose centre lies 0.2 px inside the rim is partly covered.
        Assert.InRange(r[30, 20].W, 0.2f, 0.95f);
    }

    [Fact]
    public void Clear_pixels_beside_a_shape_carry_its_colour_so_filtering_leaves_no_dark_fringe()
    {
        var red = new Vector4(1f, 0f, 0f, 1f);
        // The rectangle begins at x = 5, so pixel 4 is the first clear one beside it. It must have
        // zero alpha and still be red, because bilinear filtering mixes the colours of neighbours.
        var sprite = new SpriteRaster(20, 20).RoundRect(V(5, 5), V(15, 15), 0, red).ToSprite("red");
        var beside = sprite.GetPixel(4, 10);
        Assert.Equal(0f, beside.W);
        Assert.Equal(1f, beside.X, 2);
        Assert.Equal(Vector4.Zero, sprite.GetPixel(0, 0)); // far from it: untouched
    }

    /// <summary>
    /// Each name picks an arm of the switch below. The shadow is served by the default arm, so a
    /// new name without an arm of its own would silently test the shadow again.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "circle", "ring", "roundrect", "line", "polygon", "arc", "shadow" };

    /// <summary>Each shape only visits its own box: painting it must equal a scan of the whole sprite.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_painted_in_its_box_equals_the_whole_sprite_scan(string shape)
    {
        // Fractional positions make the edges cut through pixels, where a box that is too tight
        // would lose partial coverage.
        var c = V(31.3f, 30.6f);
        Vector2[] tri = { V(6, 50), V(30, 8), V(58, 55) };
        var (boxed, sdf) = shape switch
        {
            "circle" => Case(r => r.Circle(c, 17.5f, Vector4.One), p => Sdf.Circle(p, c, 17.5f)),
            "ring" => Case(r => r.Ring(c, 20f, 6f, Vector4.One), p => MathF.Abs(Sdf.Circle(p, c, 20f)) - 3f),
            "roundrect" => Case(r => r.RoundRect(V(5.5f, 9), V(57, 44.2f), 12, Vector4.One), p => Sdf.RoundRect(p, V(5.5f, 9), V(57, 44.2f), 12)),
            "line" => Case(r => r.Line(V(8, 52), V(54, 10), 9f, Vector4.One), p => Sdf.Segment(p, V(8, 52), V(54, 10)) - 4.5f),
            "polygon" => Case(r => r.Polygon(Vector4.One, tri), p => Sdf.ConvexPolygon(p, tri)),
            "arc" => Case(r => r.Arc(c, 22f, 7f, -60f, 220f, Vector4.One),
                p => MathF.Max(MathF.Abs(Sdf.Circle(p, c, 22f)) - 3.5f, Sdf.OutsideAngle(p, c, -60f, 220f, 22f))),
            _ => Case(r => r.Shadow(V(14, 14), V(48, 48), 8, 6f, Vector4.One), p => Sdf.RoundRect(p, V(14, 14), V(48, 48), 8) / 6f),
        };
        var a = new SpriteRaster(64, 64);
        boxed(a);
        var b = new SpriteRaster(64, 64).Fill(sdf, Vector4.One);
        var painted = 0;
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            Assert.True(MathF.Abs(a[x, y].W - b[x, y].W) < 1e-6f, $"{shape} differs at ({x}, {y}): {a[x, y].W} vs {b[x, y].W}");
            if (a[x, y].W > 0.5f) painted++;
        }
        // Two blank rasters would agree perfectly, so some solid coverage is demanded as well.
        Assert.True(painted > 40, $"{shape} painted almost nothing");
    }

    /// <summary>
    /// Gives the lambdas their delegate types; in a var tuple the compiler could not infer them.
    /// </summary>
    private static (Action<SpriteRaster>, Func<Vector2, float>) Case(Action<SpriteRaster> boxed, Func<Vector2, float> sdf) => (boxed, sdf);

    [Fact]
    public void Specks_are_the_same_every_run_and_change_with_the_seed()
    {
        // A new raster for each call, so equal bytes can come only from the seed. Assert.Equal
        // compares the arrays element by element.
        static byte[] Paint(int seed) => new SpriteRaster(64, 64).Specks(seed, 40, 0.5f, 2f, Vector4.One, 0.3f, 0.8f).ToSprite("s").Pixels;
        Assert.Equal(Paint(3), Paint(3));
        Assert.NotEqual(Paint(3), Paint(4));
    }

    [Fact]
    public void Every_shell_sprite_paints_something_and_sliced_ones_carry_a_border()
    {
        var sprites = new[]
        {
            ShellArt.Background, ShellArt.Card, ShellArt.Rounded, ShellArt.Gloss, ShellArt.TopShade, ShellArt.CoinIcon,
            ShellArt.VibeOn, ShellArt.VibeOff, ShellArt.BackGlyph, ShellArt.RestartGlyph, ShellArt.AdBadge, ShellArt.Padlock,
            ShellArt.PlayBadge, ShellArt.Chevron, ShellArt.ChevronUp, ShellArt.FingerHint, ShellArt.Dot, ShellArt.DotRing, ShellArt.LoadingBackdrop,
            ShellArt.LoadingBadge, ShellArt.LoadingSheen,
        };
        foreach (var sprite in sprites)
        {
            var visible = 0;
            // Looks at the alpha byte of each four-byte pixel; values up to 60 of 255 count as
            // invisible.
            for (var i = 3; i < sprite.Pixels.Length; i += 4) if (sprite.Pixels[i] > 60) visible++;
            // More than a fiftieth of the area must show: a 64 × 64 sprite has 4096 pixels and
            // needs at least 82.
            Assert.True(visible > sprite.Width * sprite.Height / 50, $"{sprite.Name} is nearly empty");
        }
        Assert.All(new[] { ShellArt.Card, ShellArt.Rounded, ShellArt.Gloss }, s => Assert.True(s.HasBorder, s.Name));
        // Reading the property twice must give one shared object. The flow tests rely on that kind
        // of identity when they compare a shown sprite with Assert.Same.
        Assert.Same(ShellArt.CoinIcon, ShellArt.CoinIcon);
        // On and off differ (the slash and the grey disc).
        Assert.NotEqual(ShellArt.VibeOn.Pixels, ShellArt.VibeOff.Pixels);
    }

    [Fact]
    public void The_ad_badge_sits_in_the_lower_right_with_its_margin()
    {
        var badge = ShellArt.AdBadge;
        // Three probes along the diagonal bracket the badge without fixing its exact radius: clear
        // at 20, solid at 64, less than half covered at 97.
        Assert.Equal(0f, badge.GetPixel(20, 20).W);
        Assert.Equal(1f, badge.GetPixel(64, 64).W, 2);
        Assert.True(badge.GetPixel(97, 97).W < 0.5f, "the 6-unit margin is clear");
    }
}
