using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Measures text the way the drawer will draw it. The window supplies its font's; headless uses an estimate.</summary>
public interface ITextMetrics
{
    /// <summary>Width of the widest line and total height, in the same units as <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>A fixed-advance estimate so layout is deterministic without a font.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public const float Advance = 0.55f;
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * Advance * fontSize, lines * LineHeight * fontSize);
    }
}

public static class TextMetrics
{
    /// <summary>The host's text metrics; the estimate until the window sets its own with <see cref="Set"/>.</summary>
    public static ITextMetrics Of(GameHost host) => host.TryGetService<ITextMetrics>() ?? Approximate;

    public static void Set(GameHost host, ITextMetrics metrics) => host.SetService(metrics);

    private static readonly ApproximateTextMetrics Approximate = new();
}
