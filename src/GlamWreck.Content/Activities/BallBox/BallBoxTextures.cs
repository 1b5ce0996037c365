using GlamWreck.Content.Materials;
using GlamWreck.Content.Sprites;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>
/// The ball box's painted surfaces, made once: the gift-box print, the quilted tray, glittery jelly
/// and the soft contact shadow under a ball.
/// </summary>
internal static class BallBoxTextures
{
    private static Texture? crate, tray, shadow, hand;
    private static readonly Texture?[] jelly = new Texture?[BallBoxArt.CandyColours.Length];

    /// <summary>Mint card printed with pastel dots, like the balls inside.</summary>
    public static Texture Crate() => crate ??= BuildCrate();

    /// <summary>A quilted felt mat: diamond stitching over a faint weave, one diamond to a tile.</summary>
    public static Texture Tray() => tray ??= BuildTray();

    /// <summary>A candy colour with a deeper, richer lower half and fine glitter; white material colour shows it as is.</summary>
    public static Texture Jelly(int colour) => jelly[colour] ??= BuildJelly(BallBoxArt.CandyColours[colour], colour);

    /// <summary>A round soft shadow, dark in the middle, clear at the rim.</summary>
    public static Texture Shadow() => shadow ??= new Texture(64, 64, "ballbox shadow") { Repeat = false }.Fill((u, v) =>
    {
        var d = MathF.Min(1f, 2f * Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)));
        // Dark well past the ball's own outline (about 0.6 out), then a long soft fall-off.
        var t = Math.Clamp((1f - d) / 0.75f, 0f, 1f);
        return new Vector4(0.42f, 0.22f, 0.34f, 0.5f * t * t * (3f - 2f * t));
    });

    /// <summary>The shared pointing hand as a texture, for the hint cards in the scene.</summary>
    public static Texture Hand() => hand ??= FromSprite(HintArt.PointingHand);

    private static Texture FromSprite(Sprite sprite)
    {
        var tex = new Texture(sprite.Width, sprite.Height, sprite.Name) { Repeat = false };
        sprite.Pixels.CopyTo(tex.Pixels, 0);
        tex.MarkChanged();
        return tex;
    }

    private static Texture BuildCrate()
    {
        const int size = 256;
        var card = ColorHex.Parse("#63C3A9");
        var tex = new Texture(size, size, "ballbox gift print");
        // Two staggered rows of dots per tile, each dot a candy colour with a white gloss spot.
        var dots = new List<(Vector2 Centre, Vector4 Colour)>();
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
            {
                var c = new Vector2((col + (row % 2) * 0.5f + 0.25f) / 4f, (row + 0.5f) / 4f);
                dots.Add((c, BallBoxArt.CandyColours[(row * 5 + col * 2 + 1) % BallBoxArt.CandyColours.Length]));
            }
        tex.Fill((u, v) =>
        {
            // Cardboard grain: faint lengthwise streaks.
            var grain = 0.97f + 0.03f * TextureNoise.Hash((int)(v * 512f), 3, 5) + 0.015f * MathF.Sin(u * 90f + TextureNoise.Hash((int)(v * 64f), 1, 2) * 6f);
            var colour = card * grain;
            foreach (var (c, dot) in dots)
            {
                var d = WrappedDistance(new Vector2(u, v), c);
                const float r = 0.075f;
                if (d.Length() > r + 0.01f) continue;
                var edge = Math.Clamp((r + 0.01f - d.Length()) / 0.01f, 0f, 1f);
                // Printed on: the balls' own colours, each with a white spot of gloss.
                var ink = Vector4.Lerp(dot, Vector4.One, 0.05f);
                var gloss = Vector2.Distance(d, new Vector2(-0.025f, -0.025f)) < 0.022f ? 0.7f : 0f;
                colour = Vector4.Lerp(colour, Vector4.Lerp(ink, Vector4.One, gloss), edge);
            }
            return colour with { W = 1f };
        });
        return tex;
    }

    private static Texture BuildTray()
    {
        const int size = 256;
        var felt = ColorHex.Parse("#F8E3E4");
        var stitch = ColorHex.Parse("#FFFFFF");
        return new Texture(size, size, "ballbox quilt").Fill((u, v) =>
        {
            // Diamonds: distance to the nearest diagonal line in both directions.
            var a = Frac(u + v);
            var b = Frac(u - v + 1f);
            var da = MathF.Min(a, 1f - a);
            var db = MathF.Min(b, 1f - b);
            var line = MathF.Min(da, db);
            // Puffy cells: darker towards the seams, the seam itself a dashed pale stitch.
            var puff = 0.93f + 0.07f * MathF.Sqrt(MathF.Min(1f, line / 0.25f));
            var weave = 0.985f + 0.015f * MathF.Sin(u * size * 1.6f) * MathF.Sin(v * size * 1.6f);
            var colour = felt * puff * weave;
            var dash = Frac((da < db ? u : v) * 14f) < 0.6f;
            if (line < 0.01f && dash) colour = Vector4.Lerp(colour, stitch, 0.55f);
            return colour with { W = 1f };
        });
    }

    private static Texture BuildJelly(Vector4 colour, int seed)
    {
        const int w = 256, h = 128;
        // Thick jelly looks deeper and richer; near the top light passes through it.
        var deep = new Vector4(colour.X * colour.X, colour.Y * colour.Y, colour.Z * colour.Z, 1f) * 0.35f + colour * 0.65f;
        var light = Vector4.Lerp(colour, Vector4.One, 0.18f);
        var tex = new Texture(w, h, $"ballbox jelly {seed}");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var t = (y + 0.5f) / h;
                var c = Vector4.Lerp(light, deep, t * t * (3f - 2f * t));
                tex.SetPixel(x, y, c with { W = 1f });
            }
        // Glitter: sparse single bright flecks, a few pale-gold ones; fewer rows near the poles so they keep their size.
        for (var k = 0; k < 420; k++)
        {
            var y = (int)(TextureNoise.Hash(k, 1, seed + 7) * h);
            var stretch = MathF.Sin(MathF.PI * (y + 0.5f) / h);
            if (TextureNoise.Hash(k, 2, seed + 11) > stretch) continue;
            var x = (int)(TextureNoise.Hash(k, 3, seed + 13) * w);
            var fleck = TextureNoise.Hash(k, 4, seed + 17) < 0.25f ? new Vector4(1f, 0.93f, 0.7f, 1f) : Vector4.One;
            var strength = 0.45f + 0.45f * TextureNoise.Hash(k, 5, seed + 19);
            tex.SetPixel(x, y, Vector4.Lerp(tex.GetPixel(x, y), fleck, strength) with { W = 1f });
        }
        tex.MarkChanged();
        return tex;
    }

    private static Vector2 WrappedDistance(Vector2 p, Vector2 c)
    {
        var d = p - c;
        d.X -= MathF.Round(d.X);
        d.Y -= MathF.Round(d.Y);
        return d;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
