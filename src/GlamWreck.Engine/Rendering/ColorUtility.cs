using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>HTML-style colour codes as scenes write them: "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
public static class ColorUtility
{
    /// <summary>
    /// Parses a code into an RGBA colour (0..1), alpha 1 when the code has none. False for anything
    /// else (no "#", wrong length, a non-hex digit, null); <paramref name="color"/> is then transparent black.
    /// </summary>
    public static bool TryParseHtmlString(string? code, out Vector4 color)
    {
        color = default;
        if (code is null || code.Length < 4 || code[0] != '#') return false;
        var digits = code.Length - 1;
        if (digits is not (3 or 4 or 6 or 8)) return false;
        var shortForm = digits <= 4;
        var channels = shortForm ? digits : digits / 2;
        Span<float> c = stackalloc float[4] { 0f, 0f, 0f, 1f };
        for (var k = 0; k < channels; k++)
        {
            int value;
            if (shortForm)
            {
                var d = Hex(code[1 + k]);
                if (d < 0) return false;
                value = d * 17;
            }
            else
            {
                var hi = Hex(code[1 + 2 * k]);
                var lo = Hex(code[2 + 2 * k]);
                if (hi < 0 || lo < 0) return false;
                value = hi * 16 + lo;
            }
            c[k] = value / 255f;
        }
        color = new Vector4(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int Hex(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
