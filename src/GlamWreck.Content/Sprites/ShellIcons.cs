/*
 * Paints the shell's icons from simple shapes and hands out one shared sprite per name. Each
 * public property passes Get a name and a painting function; the first read runs it and stores the
 * result in Cache, and later reads return the stored sprite. Painting starts from an empty
 * SpriteRaster, lays shapes over one another in call order, and ends with ToSprite, so reordering
 * a chain changes which shape hides which.
 */
using System.Collections.Concurrent;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>The shell's icons, painted once on first use and shared (sprites are assets).</summary>
public static class ShellIcons
{
    /// <summary>
    /// Entries are never removed, so a sprite lives as long as the process. ShellArt keeps a
    /// separate cache, which is why equal names there do not clash with these.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Pink = UIColor.FromHex("#FF6FB0");
    private static readonly Vector4 Grey = UIColor.FromHex("#A9A3B0");
    private static readonly Vector4 Gold = UIColor.FromHex("#FFD24A");
    private static readonly Vector4 DeepGold = UIColor.FromHex("#E09A12");
    private static readonly Vector4 Ink = UIColor.FromHex("#3A2A40");

    /// <summary>
    /// The name must be unique within this class, or the second property would return the first
    /// one's sprite. If two threads race on the first read, both may paint, but GetOrAdd stores one
    /// result and gives it to both.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> paint) => Cache.GetOrAdd(name, _ => paint());
    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite VibrationOn => Get("VibeOn", () => Phone(Pink, crossed: false).ToSprite("VibeOn"));
    public static Sprite VibrationOff => Get("VibeOff", () => Phone(Grey, crossed: true).ToSprite("VibeOff"));

    /// <summary>
    /// Returns the raster rather than a sprite, so each caller names its own result.
    /// </summary>
    private static SpriteRaster Phone(Vector4 disc, bool crossed)
    {
        // The screen is painted in the disc's colour to look cut out of the white body. Angles run
        // clockwise from the right, so 150 to 210 is the left buzz arc and -30 to 30 the right
        // one.
        var r = new SpriteRaster(128, 128).Circle(V(64, 64), 62, disc)
            .RoundRect(V(48, 30), V(80, 98), 7, White)
            .RoundRect(V(53, 38), V(75, 86), 3, disc)
            .Arc(V(64, 64), 30, 5, 150, 210, White).Arc(V(64, 64), 30, 5, -30, 30, White);
        // The wider stroke in the disc's colour goes first and leaves a 1.5 px gap on either side
        // of the white slash, which would otherwise merge with the white phone.
        if (crossed) r.Line(V(34, 34), V(94, 94), 8, disc).Line(V(34, 34), V(94, 94), 5, White);
        return r;
    }

    public static Sprite Coin => Get("CoinIcon", () => new SpriteRaster(96, 96)
        .RadialDisc(V(40, 38), 58, UIColor.FromHex("#FFF1A8"), DeepGold)
        .Ring(V(48, 48), 44, 4, UIColor.FromHex("#FFF6C8"))
        .Polygon(UIColor.FromHex("#FFF6C8"), Pentagon(V(48, 49), 20))
        .ToSprite("CoinIcon"));

    /// <summary>A pentagon badge: at icon size it reads as the coin's star.</summary>
    private static Vector2[] Pentagon(Vector2 c, float r)
    {
        var pts = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which is straight up because y points down, then steps by 72.
            // The corners stay in order around the centre, as the convex polygon fill needs.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>"AD" badge: a rounded screen with a play triangle.</summary>
    public static Sprite AdIcon => Get("AdIcon", () => new SpriteRaster(96, 96)
        .RoundRect(V(4, 14), V(92, 82), 16, UIColor.FromHex("#FF9A3C"), UIColor.FromHex("#FF5E7E"))
        .Polygon(White, V(38, 30), V(38, 66), V(66, 48))
        .ToSprite("AdIcon"));

    /// <summary>
    /// The hole is a darker disc, not a real opening, since shapes can only add paint.
    /// </summary>
    public static Sprite PriceTag => Get("PriceTag", () => new SpriteRaster(128, 64)
        .Polygon(Gold, V(4, 32), V(26, 4), V(124, 4), V(124, 60), V(26, 60))
        .Circle(V(26, 32), 7, DeepGold)
        .ToSprite("PriceTag"));

    /// <summary>A pointing hand: finger up, palm below (the tap hint).</summary>
    public static Sprite FingerHint => Get("FingerHint", () => new SpriteRaster(96, 128)
        .Line(V(44, 16), V(44, 70), 20, White)
        .RoundRect(V(28, 58), V(84, 118), 20, White)
        .Line(V(60, 58), V(60, 74), 16, White).Line(V(74, 62), V(74, 78), 14, White)
        .Ring(V(44, 14), 14, 3, UIColor.FromHex("#FFB3D4"))
        .ToSprite("FingerHint"));

    public static Sprite LoadingDot => Get("LoadingDot", () => new SpriteRaster(48, 48).Circle(V(24, 24), 20, White).ToSprite("LoadingDot"));

    /// <summary>
    /// The ring's outer edge is at 18 + 1.5 = 19.5 px, just within the lit dot's radius of 20, so
    /// both look the same size.
    /// </summary>
    public static Sprite LoadingDotOff => Get("LoadingDotOff", () => new SpriteRaster(48, 48).Ring(V(24, 24), 18, 3, White).ToSprite("LoadingDotOff"));

    /// <summary>
    /// All three strokes start at (30, 48), where their round caps merge into the arrow's tip.
    /// </summary>
    public static Sprite BackArrow => Get("BackArrow", () => new SpriteRaster(96, 96)
        .Circle(V(48, 48), 46, Pink)
        .Line(V(30, 48), V(68, 48), 9, White)
        .Line(V(30, 48), V(46, 32), 9, White).Line(V(30, 48), V(46, 64), 9, White)
        .ToSprite("BackArrow"));

    /// <summary>
    /// The arc covers 290 degrees and leaves a 70 degree gap at the top. The triangle sits over the
    /// arc's -60 degree end, near (59, 31), so moving the arc means moving the arrowhead too.
    /// </summary>
    public static Sprite RestartArrow => Get("RestartArrow", () => new SpriteRaster(96, 96)
        .Circle(V(48, 48), 46, Pink)
        .Arc(V(48, 50), 22, 8, -60, 230, White)
        .Polygon(White, V(56, 14), V(74, 34), V(50, 38))
        .ToSprite("RestartArrow"));

    /// <summary>A white rounded card for menu tiles, sliceable (corner radius 28 px).</summary>
    public static Sprite MenuTile => Get("MenuTile", () => new SpriteRaster(96, 96)
        .RoundRect(V(0, 0), V(96, 96), 28, White, UIColor.FromHex("#F4EAF2"))
        .ToSprite("MenuTile", new Vector4(32, 32, 32, 32)));

    /// <summary>A padlock for locked tiles.</summary>
    public static Sprite Padlock => Get("Padlock", () => new SpriteRaster(96, 96)
        .Arc(V(48, 40), 18, 8, 180, 360, Ink)
        .RoundRect(V(22, 40), V(74, 86), 10, Ink)
        .Circle(V(48, 60), 6, White)
        .ToSprite("Padlock"));

    /// <summary>A sliceable pill (coin counters, buttons).</summary>
    public static Sprite Pill => Get("Pill", () => new SpriteRaster(64, 64)
        .RoundRect(V(0, 0), V(64, 64), 32, White)
        .ToSprite("Pill", new Vector4(31, 31, 31, 31)));
}
