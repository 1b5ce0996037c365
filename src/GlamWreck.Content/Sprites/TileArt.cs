/*
 * Paints menu tile pictures in code and keeps the finished sprites for reuse. The public methods
 * hand their own drawing steps to Tile, which paints the shared frame, runs those steps over it
 * and stores the result under the given name. Coordinates are pixels of a 170 by 170 raster, and
 * later shapes cover earlier ones, so call order matters.
 */
using System.Collections.Concurrent;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>Menu tiles: a white rounded square with a rim, a label band in the family colour and a flat drawing.</summary>
public static class TileArt
{
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The name alone is the key: a repeated name returns the stored sprite and ignores the new
    /// band and drawing, so a different colour needs a different name. Racing threads may both run
    /// the factory, but they receive the same stored sprite.
    /// </summary>
    private static Sprite Tile(string name, Vector4 band, Action<SpriteRaster> draw) => Cache.GetOrAdd(name, _ =>
    {
        // In the last fill, the larger of two signed distances keeps only their overlap, so the
        // band covers the inner face just where Y is under 44.
        var p = new SpriteRaster(170, 170)
            .Shadow(V(4, 8), V(166, 166), 26, 3, new Vector4(0.3f, 0.05f, 0.2f, 0.22f))
            .RoundRect(V(2, 2), V(168, 166), 26, band)
            .RoundRect(V(8, 8), V(162, 160), 21, Vector4.One)
            .Fill(q => MathF.Max(Sdf.RoundRect(q, V(8, 8), V(162, 160), 21), q.Y - 44f), _ => band);
        draw(p);
        return p.ToSprite(name);
    });

    /// <summary>
    /// The faint disc goes first, so the ball, which reaches down to y = 138, hides its upper part.
    /// </summary>
    public static Sprite Ball(Vector4 band, string name) => Tile(name, band, p =>
        p.Fill(q => Vector2.Distance(q, V(85, 150)) / 1.0f - 30f, _ => new Vector4(0.3f, 0.1f, 0.3f, 0.12f))
         .RadialDisc(V(85, 102), 36, UIColor.FromHex("#7FE7DC"), UIColor.FromHex("#1FA89B"))
         .Circle(V(72, 88), 9, new Vector4(1, 1, 1, 0.7f)));

    public static Sprite Lipstick(Vector4 band, string name) => Tile(name, band, p =>
        p.RoundRect(V(66, 108), V(104, 146), 6, UIColor.FromHex("#E8B84A"), UIColor.FromHex("#A77A1E"))
         .RoundRect(V(70, 94), V(100, 110), 3, UIColor.FromHex("#C99A35"))
         .Polygon(UIColor.FromHex("#E0245E"), V(72, 95), V(98, 95), V(98, 66), V(72, 78))
         .Line(V(76, 80), V(76, 92), 4, new Vector4(1, 1, 1, 0.5f)));

    public static Sprite Bubble(Vector4 band, string name) => Tile(name, band, p =>
    {
        p.RoundRect(V(40, 62), V(130, 148), 20, UIColor.FromHex("#FFC83D"), UIColor.FromHex("#F29E1F"));
        for (var r = 0; r < 2; r++)
        for (var c = 0; c < 3; c++)
        {
            var centre = V(60 + c * 25, 84 + r * 40);
            p.RadialDisc(centre, 10, UIColor.FromHex("#FFE08A"), UIColor.FromHex("#E08A00")).Circle(centre - V(3, 3), 3, new Vector4(1, 1, 1, 0.7f));
        }
    });

    /// <summary>A rainbow pop-it: three rows of domes on a lilac sheet, one dome popped and glowing.</summary>
    public static Sprite PopIt(Vector4 band, string name) => Tile(name, band, p =>
    {
        p.RoundRect(V(34, 62), V(136, 156), 22, UIColor.FromHex("#D9CBFF"), UIColor.FromHex("#A992F0"));
        string[] rows = ["#FF8FB1", "#FFE27A", "#8EC5FF"];
        for (var r = 0; r < 3; r++)
        for (var c = 0; c < 3; c++)
        {
            var centre = V(58 + c * 27, 84 + r * 27);
            var colour = UIColor.FromHex(rows[r]);
            // The middle dome, centred at (85, 111), is the popped one.
            if (r == 1 && c == 1)
            {
                p.RadialDisc(centre, 11, UIColor.FromHex("#FFF3D6"), colour).Ring(centre, 11, 2, colour * 0.85f);
                continue;
            }
            p.RadialDisc(centre, 11, colour, colour * 0.8f).Circle(centre - V(3, 4), 3.5f, new Vector4(1, 1, 1, 0.75f));
        }
    });
}
