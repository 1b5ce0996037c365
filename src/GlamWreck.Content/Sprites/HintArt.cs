using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>The hint art every activity shares, so a "do this" hand looks the same everywhere.</summary>
public static class HintArt
{
    public static readonly Vector4 Outline = UIColor.FromHex("#8E4A5C");
    private static readonly Vector4 Skin = UIColor.FromHex("#FFDCCB");
    private static readonly Vector4 SkinShade = UIColor.FromHex("#F2B8A2");
    private static readonly Vector4 Nail = UIColor.FromHex("#FF3E8E");

    /// <summary>Where the fingertip of <see cref="PointingHand"/> sits, in its pixels.</summary>
    public static readonly Vector2 Fingertip = new(70f, 22f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A cartoon hand pointing up, index finger out, with a pink nail.</summary>
    public static Sprite PointingHand => Hand.Value;

    private static readonly Lazy<Sprite> Hand = new(PaintHand);

    private static Sprite PaintHand()
    {
        var r = new SpriteRaster(160, 220);
        void Shape(Vector4 c, float grow)
        {
            r.Line(V(70, 30), V(70, 120), 36 + grow * 2, c);
            r.RoundRect(V(38 - grow, 100 - grow), V(140 + grow, 196 + grow), 34 + grow, c);
            r.Line(V(104, 108), V(104, 126), 30 + grow * 2, c);
            r.Line(V(128, 116), V(128, 132), 26 + grow * 2, c);
            r.Line(V(40, 150), V(18, 118), 28 + grow * 2, c);
        }
        Shape(Outline, 5f);
        Shape(Skin, 0f);
        r.RoundRect(V(44, 160), V(136, 194), 26, SkinShade with { W = 0.6f });
        r.RoundRect(V(58, 14), V(82, 44), 11, Nail);
        r.RoundRect(V(62, 18), V(70, 30), 4, Vector4.One with { W = 0.6f });
        return r.ToSprite("hint hand");
    }
}
