/*
 * Turns hex colour codes into RGBA vectors and gives an existing colour a new alpha.
 */
using System.Globalization;
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Colours as RGBA 0–1 vectors, as the UI and materials use them.</summary>
public static class UIColor
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Black = new(0, 0, 0, 1);
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Vector4 FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"not a colour: {hex}");
        // Reads the two hex digits of channel i, so in "#FF8000" Part(1) parses "80" as 128 and
        // returns about 0.502. A non-hex digit throws FormatException from int.Parse.
        float Part(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Vector4(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : 1f);
    }

    public static Vector4 WithAlpha(this Vector4 c, float a) => new(c.X, c.Y, c.Z, a);
}
