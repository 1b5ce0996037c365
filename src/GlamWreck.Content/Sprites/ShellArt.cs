using System.Collections.Concurrent;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>The shell's sprites, painted once per process and shared (they are assets).</summary>
public static class ShellArt
{
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static readonly Vector4 Pink = UIColor.FromHex("#FF4FA3");
    public static readonly Vector4 Plum = UIColor.FromHex("#3B1F3A");
    public static readonly Vector4 Blush = UIColor.FromHex("#FFE3EE");
    public static readonly Vector4 Lavender = UIColor.FromHex("#E6DEFF");
    public static readonly Vector4 Gold = UIColor.FromHex("#FFC83D");
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Shade = new(0.25f, 0.05f, 0.2f, 0.2f);

    private static Sprite Get(string name, Func<Sprite> paint) => Cache.GetOrAdd(name, _ => paint());

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Soft blush-to-lavender backdrop with faint lipsticks and stars and a little glitter.</summary>
    public static Sprite Background => Get("MenuBackground", () =>
    {
        var r = new SpriteRaster(270, 480).RoundRect(V(0, 0), V(270, 480), 0, Blush, Lavender);
        var glyph = Pink with { W = 0.06f };
        // A staggered grid, every other glyph a lipstick.
        for (var row = 0; row < 12; row++)
        for (var col = 0; col < 6; col++)
        {
            var c = V(22 + col * 45 + (row % 2) * 22, 20 + row * 40);
            if ((row + col) % 2 == 0) r.Star(c, 6.5f, 3f, glyph);
            else r.RoundRect(c + V(-3.5f, 0), c + V(3.5f, 8), 1.5f, glyph).Polygon(glyph, c + V(-3, -0.5f), c + V(3, -0.5f), c + V(3, -8), c + V(-3, -5));
        }
        return r.Specks(7, 90, 0.6f, 1.6f, White, 0.3f, 0.7f).ToSprite("MenuBackground");
    });

    /// <summary>The coin counter's pill: berry gradient, a gloss band, a soft shadow; 9-sliced (half-height ends).</summary>
    public static Sprite CoinPill => Get("CoinPill", () =>
        new SpriteRaster(128, 72)
            .Shadow(V(3, 7), V(125, 71), 32, 4, Shade)
            .RoundRect(V(2, 2), V(126, 66), 32, UIColor.FromHex("#C4358A"), UIColor.FromHex("#86205F"))
            .RoundRect(V(14, 6), V(114, 26), 10, new Vector4(1, 1, 1, 0.22f), new Vector4(1, 1, 1, 0.02f))
            .ToSprite("CoinPill", new Vector4(34, 38, 34, 34)));

    /// <summary>A white rounded card with a soft baked shadow; 9-sliced.</summary>
    public static Sprite Card => Get("Card", () =>
        new SpriteRaster(96, 96)
            .Shadow(V(6, 8), V(90, 94), 30, 4, Shade)
            .RoundRect(V(6, 4), V(90, 90), 28, White).ToSprite("Card", new Vector4(40, 40, 40, 40)));

    /// <summary>A plain white rounded rectangle, tinted by the image colour; 9-sliced.</summary>
    public static Sprite Rounded => Get("Rounded", () =>
        new SpriteRaster(64, 64).RoundRect(V(0, 0), V(64, 64), 24, White).ToSprite("Rounded", new Vector4(28, 28, 28, 28)));

    /// <summary>A glossy header: white top band fading into the tint below, for family colours.</summary>
    public static Sprite Gloss => Get("Gloss", () =>
        new SpriteRaster(64, 128)
            .RoundRect(V(0, 0), V(64, 128), 28, White, new Vector4(0.82f, 0.82f, 0.86f, 1f))
            .RoundRect(V(6, 5), V(58, 46), 22, new Vector4(1, 1, 1, 0.28f), new Vector4(1, 1, 1, 0f))
            .ToSprite("Gloss", new Vector4(30, 30, 30, 30)));

    /// <summary>The hub's top bar: dark at the top fading to clear.</summary>
    public static Sprite TopShade => Get("TopShade", () =>
        new SpriteRaster(8, 64).RoundRect(V(0, 0), V(8, 64), 0, new Vector4(0, 0, 0, 0.3f), new Vector4(0, 0, 0, 0f)).ToSprite("TopShade"));

    /// <summary>Gold disc with a radial gradient, an embossed star and a bright rim.</summary>
    public static Sprite CoinIcon => Get("CoinIcon", () =>
        new SpriteRaster(96, 96)
            .RadialDisc(V(48, 48), 46, UIColor.FromHex("#FFE27A"), UIColor.FromHex("#E59A00"), light: V(38, 36))
            .Ring(V(48, 48), 43, 4, UIColor.FromHex("#FFF4C2"))
            .Ring(V(48, 48), 34, 2, new Vector4(0.8f, 0.5f, 0f, 0.6f))
            .Star(V(48, 51), 20, 9, new Vector4(0.75f, 0.45f, 0f, 0.45f))
            .Star(V(48, 49), 20, 9, UIColor.FromHex("#FFF8D8"))
            .ToSprite("CoinIcon"));

    public static Sprite VibeOn => Get("VibeOn", () => Phone(Pink, crossed: false, "VibeOn"));

    public static Sprite VibeOff => Get("VibeOff", () => Phone(UIColor.FromHex("#A9A3B0"), crossed: true, "VibeOff"));

    /// <summary>A disc in <paramref name="disc"/> with a white phone; buzz arcs while on, a slash while off.</summary>
    private static Sprite Phone(Vector4 disc, bool crossed, string name)
    {
        var p = new SpriteRaster(128, 128).Circle(V(64, 67), 60, Shade).Circle(V(64, 62), 58, disc)
            .RoundRect(V(48, 32), V(80, 92), 8, White)
            .RoundRect(V(53, 40), V(75, 80), 3, disc)
            .Circle(V(64, 86), 3, disc);
        if (!crossed) p.Arc(V(64, 62), 34, 5, 145, 215, White).Arc(V(64, 62), 34, 5, -35, 35, White);
        else p.Line(V(34, 94), V(94, 30), 9, disc).Line(V(36, 92), V(92, 32), 5, White);
        return p.ToSprite(name);
    }

    /// <summary>A white disc with a pink glyph: the hub's round buttons.</summary>
    private static SpriteRaster GlyphDisc() => new SpriteRaster(128, 128).Circle(V(64, 67), 60, Shade).Circle(V(64, 62), 58, White);

    /// <summary>The hub's back button: an arrow pointing left.</summary>
    public static Sprite BackGlyph => Get("BackGlyph", () =>
        GlyphDisc().Line(V(40, 62), V(88, 62), 11, Pink)
            .Line(V(40, 62), V(60, 42), 11, Pink).Line(V(40, 62), V(60, 82), 11, Pink).ToSprite("BackGlyph"));

    /// <summary>The hub's restart button: a circular arrow.</summary>
    public static Sprite RestartGlyph => Get("RestartGlyph", () =>
        GlyphDisc().Arc(V(64, 62), 24, 9, -60, 220, Pink)
            .Polygon(Pink, V(74, 24), V(94, 44), V(68, 52)).ToSprite("RestartGlyph"));

    /// <summary>Orange-red play badge in the lower right of a 100 × 100 icon (6 units of margin).</summary>
    public static Sprite AdBadge => Get("AdBadge", () =>
        new SpriteRaster(100, 100)
            .Shadow(V(36, 38), V(94, 96), 14, 3, new Vector4(0.3f, 0.05f, 0f, 0.3f))
            .RoundRect(V(34, 34), V(94, 94), 14, UIColor.FromHex("#FF6A3D"), UIColor.FromHex("#E8322A"))
            .RoundRect(V(37, 36), V(91, 58), 11, new Vector4(1, 1, 1, 0.25f), new Vector4(1, 1, 1, 0f))
            .Polygon(White, V(56, 48), V(80, 64), V(56, 80)).ToSprite("AdBadge"));

    /// <summary>The simulated ad's picture: a candy gradient with soft bubbles, rounded (the "AD" mark goes over it).</summary>
    public static Sprite AdArt => Get("AdArt", () =>
        new SpriteRaster(205, 160)
            .RoundRect(V(0, 0), V(205, 160), 18, UIColor.FromHex("#FFD1E6"), UIColor.FromHex("#D9CCFF"))
            .Circle(V(40, 38), 26, new Vector4(1, 1, 1, 0.35f)).Circle(V(170, 120), 34, new Vector4(1, 1, 1, 0.3f))
            .Circle(V(160, 30), 12, new Vector4(1, 1, 1, 0.4f)).Circle(V(30, 130), 9, new Vector4(1, 1, 1, 0.4f))
            .Star(V(176, 58), 10, 4.5f, new Vector4(1, 1, 1, 0.7f)).Star(V(58, 104), 8, 3.5f, new Vector4(1, 1, 1, 0.6f))
            .ToSprite("AdArt"));

    /// <summary>A white padlock: shackle over a body with a keyhole.</summary>
    public static Sprite Padlock => Get("Padlock", () =>
        new SpriteRaster(64, 64).Arc(V(32, 26), 12, 6, 180, 360, White)
            .Line(V(20, 26), V(20, 30), 6, White).Line(V(44, 26), V(44, 30), 6, White)
            .RoundRect(V(14, 28), V(50, 58), 7, White)
            .Circle(V(32, 41), 4, Plum).Line(V(32, 42), V(32, 50), 3, Plum).ToSprite("Padlock"));

    /// <summary>A round play badge (the video cover of a card).</summary>
    public static Sprite PlayBadge => Get("PlayBadge", () =>
        new SpriteRaster(128, 128).RadialDisc(V(64, 64), 60, UIColor.FromHex("#FF6A3D"), UIColor.FromHex("#E8322A"))
            .Ring(V(64, 64), 58, 4, new Vector4(1, 1, 1, 0.6f))
            .Polygon(White, V(50, 38), V(94, 64), V(50, 90)).ToSprite("PlayBadge"));

    /// <summary>A card's chevron: pointing down while the card is shut, up while it is open.</summary>
    public static Sprite Chevron => Get("Chevron", () =>
        new SpriteRaster(64, 64).Line(V(18, 24), V(32, 40), 7, White).Line(V(32, 40), V(46, 24), 7, White).ToSprite("Chevron"));

    public static Sprite ChevronUp => Get("ChevronUp", () =>
        new SpriteRaster(64, 64).Line(V(18, 40), V(32, 24), 7, White).Line(V(32, 24), V(46, 40), 7, White).ToSprite("ChevronUp"));

    /// <summary>A pointing hand, finger up, in white with a soft outline (the tap hint over an activity).</summary>
    public static Sprite FingerHint => Get("FingerHint", () =>
    {
        var ink = new Vector4(0.35f, 0.1f, 0.3f, 0.55f);
        var r = new SpriteRaster(96, 128);
        // Outline first, then the same shapes 3 px thinner in white.
        foreach (var (grow, colour) in new[] { (3f, ink), (0f, White) })
        {
            r.Line(V(44, 18), V(44, 70), 20 + 2 * grow, colour)
             .RoundRect(V(28 - grow, 58 - grow), V(84 + grow, 118 + grow), 20 + grow, colour)
             .Line(V(60, 60), V(60, 74), 16 + 2 * grow, colour).Line(V(74, 64), V(74, 78), 14 + 2 * grow, colour);
        }
        return r.Ring(V(44, 14), 16, 3, Pink).ToSprite("FingerHint");
    });

    /// <summary>The loading bar's hot-pink dot with a white rim and a highlight.</summary>
    public static Sprite Dot => Get("Dot", () =>
        new SpriteRaster(48, 48).Circle(V(24, 24), 22, White).RadialDisc(V(24, 24), 19, Pink, UIColor.FromHex("#E0247E"))
            .Circle(V(18, 17), 5, new Vector4(1, 1, 1, 0.7f)).ToSprite("Dot"));

    /// <summary>The faint track ring under a dot that is not lit yet.</summary>
    public static Sprite DotRing => Get("DotRing", () => new SpriteRaster(48, 48).Ring(V(24, 24), 19, 3, White).ToSprite("DotRing"));

    /// <summary>Deep berry to violet, with glitter.</summary>
    public static Sprite LoadingBackdrop => Get("LoadingBackdrop", () =>
        new SpriteRaster(216, 384).RoundRect(V(0, 0), V(216, 384), 0, UIColor.FromHex("#7A1F5C"), UIColor.FromHex("#3B1F7A"))
            .Specks(11, 420, 0.3f, 0.9f, White, 0.3f, 0.8f).ToSprite("LoadingBackdrop"));

    /// <summary>A lipstick bullet squashed between two press plates, pink splats flying, on a cream disc.</summary>
    public static Sprite LoadingBadge => Get("LoadingBadge", () =>
        new SpriteRaster(256, 256)
            .Shadow(V(10, 16), V(246, 252), 60, 6, new Vector4(0.2f, 0, 0.2f, 0.35f))
            .RoundRect(V(8, 8), V(248, 244), 58, UIColor.FromHex("#FFF1DE"), UIColor.FromHex("#FFD9C7"))
            .RoundRect(V(52, 52), V(204, 70), 6, UIColor.FromHex("#B4BDCC"), UIColor.FromHex("#7F8AA0"))
            .RoundRect(V(52, 186), V(204, 204), 6, UIColor.FromHex("#B4BDCC"), UIColor.FromHex("#7F8AA0"))
            .RoundRect(V(98, 150), V(158, 186), 6, UIColor.FromHex("#F0C860"), UIColor.FromHex("#9E7420"))
            .RoundRect(V(76, 118), V(180, 152), 16, UIColor.FromHex("#FF4F86"), UIColor.FromHex("#C81E52"))
            .Circle(V(54, 120), 10, Pink).Circle(V(206, 128), 12, Pink).Circle(V(40, 150), 6, Pink).Circle(V(220, 100), 7, Pink)
            .Circle(V(70, 96), 5, UIColor.FromHex("#FF8CC0")).Circle(V(190, 98), 6, UIColor.FromHex("#FF8CC0"))
            .ToSprite("LoadingBadge"));

    /// <summary>A glossy sheen: a white diagonal band and a thin gold rim, drawn over the badge.</summary>
    public static Sprite LoadingSheen => Get("LoadingSheen", () =>
        new SpriteRaster(256, 256)
            .Fill(q => MathF.Max(MathF.Abs(q.X + q.Y - 210f) / 1.414f - 18f, Sdf.RoundRect(q, V(8, 8), V(248, 244), 58)), new Vector4(1, 1, 1, 0.25f))
            .Fill(q => MathF.Abs(Sdf.RoundRect(q, V(8, 8), V(248, 244), 58)) - 2f, UIColor.FromHex("#E8B84A"))
            .ToSprite("LoadingSheen"));
}
