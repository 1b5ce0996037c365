/*
 * Turns hex colour codes into 0..1 float vectors by reading the digits as one integer and shifting
 * out each byte.
 */
using System.Globalization;
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Colours written as in the scene sheets: "#RRGGBB" or "#RRGGBBAA".</summary>
public static class ColorHex
{
    public static Vector4 Parse(string hex, float alpha = 1f)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"\"{hex}\" is not a #RRGGBB colour");
        // "#FF8000" gives 1, about 0.502, 0 and the alpha argument.
        if (s.Length == 6) return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
        // Eight digits carry their own alpha in the lowest byte, so the argument is ignored.
        return new Vector4(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public static Vector3 Rgb(string hex) { var c = Parse(hex); return new Vector3(c.X, c.Y, c.Z); }
}
