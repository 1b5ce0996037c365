namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>
/// Biquad filters (RBJ cookbook) whose cutoff may move with time, and a one-pole smoother.
/// Coefficients are recomputed every 32 samples when the cutoff moves, which is smooth enough.
/// </summary>
public static class Filter
{
    private enum Kind { LowPass, HighPass, BandPass }

    public static Signal LowPass(this Signal s, float hz, float q = 0.707f) => Run(s, Kind.LowPass, _ => hz, q);
    public static Signal LowPass(this Signal s, Func<float, float> hzAt, float q = 0.707f) => Run(s, Kind.LowPass, hzAt, q);
    public static Signal HighPass(this Signal s, float hz, float q = 0.707f) => Run(s, Kind.HighPass, _ => hz, q);
    public static Signal HighPass(this Signal s, Func<float, float> hzAt, float q = 0.707f) => Run(s, Kind.HighPass, hzAt, q);

    /// <summary>Band-pass with 0 dB peak gain at the centre.</summary>
    public static Signal BandPass(this Signal s, float hz, float q = 1f) => Run(s, Kind.BandPass, _ => hz, q);
    public static Signal BandPass(this Signal s, Func<float, float> hzAt, float q = 1f) => Run(s, Kind.BandPass, hzAt, q);

    /// <summary>Band between two edges: a high-pass at <paramref name="lowHz"/>, then a low-pass at <paramref name="highHz"/>.</summary>
    public static Signal Band(this Signal s, float lowHz, float highHz) => s.HighPass(lowHz).LowPass(highHz);

    private static Signal Run(Signal s, Kind kind, Func<float, float> hzAt, float q)
    {
        var d = s.Data;
        float b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < d.Length; i++)
        {
            if ((i & 31) == 0) Coefficients(kind, hzAt(Signal.TimeOf(i)), q, out b0, out b1, out b2, out a1, out a2);
            var x = d[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            d[i] = y;
        }
        return s;
    }

    private static void Coefficients(Kind kind, float hz, float q, out float b0, out float b1, out float b2, out float a1, out float a2)
    {
        hz = Math.Clamp(hz, 10f, Signal.Rate * 0.45f);
        var w = 2f * MathF.PI * hz / Signal.Rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        var a0 = 1f + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}
