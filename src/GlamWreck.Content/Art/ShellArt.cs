/*
 * Draws the shell's icons, panels and backdrops from shapes in code and hands each out as a shared
 * Sprite. A property passes Get a key and a painting function: the first read runs a SpritePainter
 * chain that ends in ToSprite, and later reads return the cached result. Shapes are blended in
 * call order, back to front, so moving a call within a chain changes what covers what. Coordinates
 * are canvas pixels with y growing downward, so a larger y is lower in the picture.
 */
using System.Collections.Concurrent;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content;

/// <summary>The shell's sprites, painted once per process and shared (they are assets).</summary>
public static class ShellArt
{
    /// <summary>
    /// Keys must be unique across the properties below: two that shared a key would both return
    /// whichever sprite was painted first.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static readonly Vector4 Pink = UIColor.FromHex("#FF4FA3");
    public static readonly Vector4 Plum = UIColor.FromHex("#3B1F3A");
    public static readonly Vector4 Blush = UIColor.FromHex("#FFE3EE");
    public static readonly Vector4 Lavender = UIColor.FromHex("#E6DEFF");
    public static readonly Vector4 Gold = UIColor.FromHex("#FFC83D");
    private static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// Mostly transparent, so it has to be painted before the shape it belongs to. The shape then
    /// hides all but the rim that sticks out, mainly below, because the shadow's centre sits a few
    /// pixels lower.
    /// </summary>
    private static readonly Vector4 Shadow = new(0.25f, 0.05f, 0.2f, 0.18f);

    /// <summary>
    /// Two threads that race on a first read may both run paint, but GetOrAdd stores one sprite and
    /// returns that same one to both.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> paint) => Cache.GetOrAdd(name, _ => paint());

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Soft blush-to-lavender backdrop with faint stars.</summary>
    public static Sprite Background => Get("MenuBackground", () =>
        new SpritePainter(108, 192).RoundBox(V(0, 0), V(108, 192), 0, Blush, Lavender)
            .Specks(7, 60, 0.5f, 1.2f, White, 0.3f, 0.7f).ToSprite("MenuBackground"));

    /// <summary>A white rounded card with a soft baked shadow; 9-sliced.</summary>
    public static Sprite Card => Get("Card", () =>
        new SpritePainter(96, 96)
            .Fill(p => SpritePainter.RoundBoxDistance(p, V(6, 10), V(90, 92), 30) / 4f, _ => Shadow)
            .RoundBox(V(6, 4), V(90, 86), 28, White).ToSprite("Card", new Vector4(40, 40, 40, 40)));

    /// <summary>A plain white rounded rectangle, tinted by the image colour; 9-sliced.</summary>
    public static Sprite Rounded => Get("Rounded", () =>
        new SpritePainter(64, 64).RoundBox(V(0, 0), V(64, 64), 24, White).ToSprite("Rounded", new Vector4(28, 28, 28, 28)));

    /// <summary>A glossy header: white top band fading into the tint below, for family colours.</summary>
    public static Sprite Gloss => Get("Gloss", () =>
        new SpritePainter(64, 128)
            .RoundBox(V(0, 0), V(64, 128), 28, White, new Vector4(0.82f, 0.82f, 0.86f, 1f))
            .RoundBox(V(6, 5), V(58, 46), 22, new Vector4(1, 1, 1, 0.28f), new Vector4(1, 1, 1, 0f))
            .ToSprite("Gloss", new Vector4(30, 30, 30, 30)));

    /// <summary>The hub's top bar: dark at the top fading to clear.</summary>
    public static Sprite TopShade => Get("TopShade", () =>
        new SpritePainter(8, 64).RoundBox(V(0, 0), V(8, 64), 0, new Vector4(0, 0, 0, 0.3f), new Vector4(0, 0, 0, 0f)).ToSprite("TopShade"));

    /// <summary>
    /// The shadow ends at y = 66 + 60 = 126 and the white disc at 62 + 58 = 120, which leaves a 6
    /// pixel soft rim at the bottom; at the top the disc starts at 4 and covers the shadow, which
    /// starts at 6.
    /// </summary>
    public static Sprite Disc => Get("Disc", () =>
        new SpritePainter(128, 128).Disc(V(64, 66), 60, Shadow).Disc(V(64, 62), 58, White).ToSprite("Disc"));

    public static Sprite CoinIcon => Get("CoinIcon", () =>
    {
        // The rings are centred on their radius, so the outer one spans 41 to 45 and stays inside
        // the coin's edge at 46, and the inner one spans 33 to 35, leaving room for a star of
        // radius 20.
        var p = new SpritePainter(96, 96)
            .Disc(V(48, 48), 46, UIColor.FromHex("#FFE27A"), UIColor.FromHex("#E59A00"))
            .Ring(V(48, 48), 43, 4, UIColor.FromHex("#FFF4C2"))
            .Ring(V(48, 48), 34, 2, new Vector4(0.8f, 0.5f, 0f, 0.6f));
        // A point-up star reaches 20 pixels above its centre but only 20 × cos 36°, about 16,
        // below it; the centre at y = 49 instead of 48 offsets part of that imbalance.
        Star(p, V(48, 49), 20, 9, UIColor.FromHex("#FFF8D8"));
        return p.ToSprite("CoinIcon");
    });

    public static Sprite VibeOn => Get("VibeOn", () => Phone(Pink, crossed: false, "VibeOn"));

    public static Sprite VibeOff => Get("VibeOff", () => Phone(UIColor.FromHex("#A9A3B0"), crossed: true, "VibeOff"));

    /// <summary>
    /// Shared by both vibration icons. It does no caching itself, so it should be reached through
    /// Get; name only labels the finished sprite.
    /// </summary>
    private static Sprite Phone(Vector4 disc, bool crossed, string name)
    {
        // The screen and the button are painted in the disc's own colour, which makes them look
        // like holes in the white body. They are not transparent, so they must keep matching the
        // disc.
        var p = new SpritePainter(128, 128).Disc(V(64, 67), 60, Shadow).Disc(V(64, 62), 58, disc)
            .RoundBox(V(48, 32), V(80, 92), 8, White)
            .RoundBox(V(53, 40), V(75, 80), 3, disc)
            .Disc(V(64, 86), 3, disc);
        if (!crossed)
        {
            // The marks on the right mirror those on the left about x = 64 (36 and 92, 30 and 98).
            // The round ends of the strokes close each bend.
            p.Line(V(36, 48), V(30, 62), 5, White).Line(V(30, 62), V(36, 76), 5, White)
             .Line(V(92, 48), V(98, 62), 5, White).Line(V(98, 62), V(92, 76), 5, White);
        }
        else p.Line(V(34, 94), V(94, 30), 9, disc).Line(V(36, 92), V(92, 32), 5, White);
        return p.ToSprite(name);
    }

    /// <summary>
    /// The walls start at y = 56, above the roof's lower edge at 60, so the overlap hides the soft
    /// edge where they meet. The door is white like the disc and ends level with the walls at 92,
    /// so it reads as an opening.
    /// </summary>
    public static Sprite HomeGlyph => Get("HomeGlyph", () =>
        new SpritePainter(128, 128).Disc(V(64, 67), 60, Shadow).Disc(V(64, 62), 58, White)
            .Polygon(Pink, V(64, 30), V(96, 60), V(32, 60))
            .RoundBox(V(42, 56), V(86, 92), 5, Pink)
            .RoundBox(V(58, 70), V(70, 92), 3, White).ToSprite("HomeGlyph"));

    public static Sprite RestartGlyph => Get("RestartGlyph", () =>
    {
        var p = new SpritePainter(128, 128).Disc(V(64, 67), 60, Shadow).Disc(V(64, 62), 58, White);
        // The arc is 24 short straight strokes of about 11.6° each, running from 0.35π (63°) to
        // 1.9π (342°). With y down, growing angles turn clockwise on screen, and the missing 81°
        // leaves the right side open.
        for (var i = 0; i < 24; i++)
        {
            var a0 = MathF.PI * (0.35f + 1.55f * i / 24f);
            // The end angle of one stroke equals the start angle of the next, so their round ends
            // overlap and the arc has no gaps.
            var a1 = MathF.PI * (0.35f + 1.55f * (i + 1) / 24f);
            p.Line(V(64 + 24 * MathF.Cos(a0), 62 + 24 * MathF.Sin(a0)), V(64 + 24 * MathF.Cos(a1), 62 + 24 * MathF.Sin(a1)), 8, Pink);
        }
        p.Polygon(Pink, V(76, 26), V(96, 44), V(70, 50));
        return p.ToSprite("RestartGlyph");
    });

    /// <summary>Orange-red play badge in the lower right of a 100 × 100 icon.</summary>
    public static Sprite AdBadge => Get("AdBadge", () =>
        new SpritePainter(100, 100)
            .RoundBox(V(36, 38), V(96, 98), 14, new Vector4(0.3f, 0.05f, 0f, 0.25f))
            .RoundBox(V(34, 34), V(94, 94), 14, UIColor.FromHex("#FF6A3D"), UIColor.FromHex("#E8322A"))
            .Polygon(White, V(56, 48), V(80, 64), V(56, 80)).ToSprite("AdBadge"));

    /// <summary>
    /// The body starts at y = 28 and covers the lower part of the ring, hole included, so only the
    /// arch above it remains as the shackle.
    /// </summary>
    public static Sprite Padlock => Get("Padlock", () =>
        new SpritePainter(64, 64).Ring(V(32, 26), 12, 6, White).RoundBox(V(14, 28), V(50, 58), 7, White)
            .Disc(V(32, 41), 4, Plum).ToSprite("Padlock"));

    /// <summary>
    /// The triangle spans x = 50 to 94, but its centroid is at about 64.7, close to the disc's
    /// centre at 64, so it looks centred although its box is not.
    /// </summary>
    public static Sprite PlayBadge => Get("PlayBadge", () =>
        new SpritePainter(128, 128).Disc(V(64, 64), 60, UIColor.FromHex("#FF6A3D"), UIColor.FromHex("#E8322A"))
            .Ring(V(64, 64), 58, 4, new Vector4(1, 1, 1, 0.6f))
            .Polygon(White, V(50, 38), V(94, 64), V(50, 90)).ToSprite("PlayBadge"));

    /// <summary>
    /// Points down, as y = 40 is below y = 24. Both strokes share the point (32, 40), where their
    /// round ends fill the corner.
    /// </summary>
    public static Sprite Chevron => Get("Chevron", () =>
        new SpritePainter(64, 64).Line(V(18, 24), V(32, 40), 7, White).Line(V(32, 40), V(46, 24), 7, White).ToSprite("Chevron"));

    /// <summary>The loading bar's hot-pink dot with a white rim and a highlight.</summary>
    public static Sprite Dot => Get("Dot", () =>
        new SpritePainter(48, 48).Disc(V(24, 24), 22, White).Disc(V(24, 24), 19, Pink, UIColor.FromHex("#E0247E"))
            .Disc(V(18, 17), 5, new Vector4(1, 1, 1, 0.7f)).ToSprite("Dot"));

    /// <summary>
    /// Uses the same canvas and centre as Dot, with the ring on radius 19 where Dot's pink ends, so
    /// the two line up when drawn at the same size.
    /// </summary>
    public static Sprite DotRing => Get("DotRing", () => new SpritePainter(48, 48).Ring(V(24, 24), 19, 3, White).ToSprite("DotRing"));

    /// <summary>Deep berry to violet, with glitter.</summary>
    public static Sprite LoadingBackdrop => Get("LoadingBackdrop", () =>
        new SpritePainter(216, 384).RoundBox(V(0, 0), V(216, 384), 0, UIColor.FromHex("#7A1F5C"), UIColor.FromHex("#3B1F7A"))
            .Specks(11, 420, 0.3f, 0.9f, White, 0.3f, 0.8f).ToSprite("LoadingBackdrop"));

    /// <summary>A lipstick bullet squashed between two press plates, pink splats flying, on a cream disc.</summary>
    public static Sprite LoadingBadge => Get("LoadingBadge", () =>
    {
        // The bullet comes last so that it overlaps the gold tube by 2 pixels (150 to 152). It is
        // 104 wide against the tube's 60, which is what makes it look squashed. Fill gets no
        // bounds here, so it tests each pixel of the canvas.
        var p = new SpritePainter(256, 256)
            .RoundBox(V(10, 14), V(246, 250), 60, new Vector4(0.2f, 0, 0.2f, 0.3f))
            .RoundBox(V(8, 8), V(248, 244), 58, UIColor.FromHex("#FFF1DE"), UIColor.FromHex("#FFD9C7"))
            .RoundBox(V(52, 52), V(204, 70), 6, UIColor.FromHex("#9AA5B8"))
            .RoundBox(V(52, 186), V(204, 204), 6, UIColor.FromHex("#9AA5B8"))
            .RoundBox(V(98, 150), V(158, 186), 6, UIColor.FromHex("#D8A93A"), UIColor.FromHex("#9E7420"))
            .Fill(q => SpritePainter.RoundBoxDistance(q, V(76, 118), V(180, 152), 16), _ => UIColor.FromHex("#E0245E"));
        p.Disc(V(54, 120), 10, Pink).Disc(V(206, 128), 12, Pink).Disc(V(40, 150), 6, Pink).Disc(V(220, 100), 7, Pink)
         .Disc(V(70, 96), 5, UIColor.FromHex("#FF8CC0")).Disc(V(190, 98), 6, UIColor.FromHex("#FF8CC0"));
        return p.ToSprite("LoadingBadge");
    });

    /// <summary>A glossy sheen: a white diagonal band and a thin gold rim, drawn over the badge.</summary>
    public static Sprite LoadingSheen => Get("LoadingSheen", () =>
        new SpritePainter(256, 256)
            .Fill(q => MathF.Max(MathF.Abs(q.X + q.Y - 210f) / 1.414f - 18f, SpritePainter.RoundBoxDistance(q, V(8, 8), V(248, 244), 58)), _ => new Vector4(1, 1, 1, 0.25f))
            .Fill(q => MathF.Abs(SpritePainter.RoundBoxDistance(q, V(8, 8), V(248, 244), 58)) - 2f, _ => UIColor.FromHex("#E8B84A"))
            .ToSprite("LoadingSheen"));

    /// <summary>A five-pointed star, point up.</summary>
    public static void Star(SpritePainter p, Vector2 c, float outer, float inner, Vector4 color)
    {
        // Polygon only handles convex shapes and a star is not one, so it is built from five
        // convex kites, each made of the centre, a valley, a tip and the next valley. The tip must
        // lie further out than inner × cos 36°, or the kite stops being convex.
        for (var i = 0; i < 5; i++)
        {
            // Starting at -π/2 points the first tip up because y grows downward. Tips are 72°
            // apart and the valleys lie 36° to either side.
            var a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            var a1 = a0 + MathF.Tau / 10;
            var a2 = a0 - MathF.Tau / 10;
            p.Polygon(color, c, c + inner * V(MathF.Cos(a2), MathF.Sin(a2)), c + outer * V(MathF.Cos(a0), MathF.Sin(a0)), c + inner * V(MathF.Cos(a1), MathF.Sin(a1)));
        }
    }
}
