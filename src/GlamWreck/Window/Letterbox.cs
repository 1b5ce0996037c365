using System.Numerics;

namespace GlamWreck.Window;

/// <summary>Fits the portrait 9:16 game area, centred, into any window size (bars on the long side).</summary>
public static class Letterbox
{
    public const float Aspect = 9f / 16f;

    public static (Vector2 Origin, Vector2 Size) Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        var width = MathF.Min(w, MathF.Round(h * Aspect));
        var height = MathF.Min(h, MathF.Round(width / Aspect));
        var origin = new Vector2(MathF.Floor((w - width) * 0.5f), MathF.Floor((h - height) * 0.5f));
        return (origin, new Vector2(width, height));
    }
}
