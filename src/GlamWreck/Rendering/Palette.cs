/*
 * Converts float colours to 8-bit ones, rounding to nearest and clamping what lies outside 0 to 1:
 * 0.5 gives 128, 1.2 gives 255.
 */
using System.Numerics;
using Raylib_cs;

namespace GlamWreck.Rendering;

internal static class Palette
{
    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Y * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.W * 255f + 0.5f), 0, 255));

    public static Color ToColor(Vector3 c, float alpha = 1f) => ToColor(new Vector4(c, alpha));
}
