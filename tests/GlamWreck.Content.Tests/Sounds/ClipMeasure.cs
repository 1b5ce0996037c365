/*
 * Measures loudness, pitch and likeness of sample spans for the sound tests. Seconds cuts a time
 * window out of a clip, and the other methods reduce such a window, or a whole clip, to one
 * number.
 */
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Sounds;

internal static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        // Without this an empty span would give 0 / 0, which is NaN.
        if (s.IsEmpty) return 0;
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    public static ReadOnlySpan<float> Seconds(AudioClip c, float from, float to)
    {
        // Both ends are clamped and the end never falls before the start, so a window past the
        // clip comes back short or empty instead of throwing.
        var a = Math.Clamp((int)(from * c.SampleRate), 0, c.SampleCount);
        var b = Math.Clamp((int)(to * c.SampleRate), a, c.SampleCount);
        return c.Samples[a..b];
    }

    /// <summary>Sign changes per second over a window: rises with pitch for a tonal sound.</summary>
    public static double ZeroCrossingRate(ReadOnlySpan<float> s, int rate)
    {
        var n = 0;
        // Zero counts as positive, so a step from 0 to 0.1 is no crossing but one from 0 to -0.1
        // is. A pure 440 Hz tone crosses twice a cycle and reads about 880.
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n * (double)rate / Math.Max(1, s.Length);
    }

    /// <summary>Normalised correlation at lag 0 over the shorter length.</summary>
    public static double Similarity(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        // A silent or empty input has no direction to compare and reads as 0, which also avoids
        // dividing by zero.
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }
}
