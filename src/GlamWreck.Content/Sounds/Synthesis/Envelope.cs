namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>Amplitude over time, from breakpoints; shapes that sound natural come ready-made.</summary>
public sealed class Envelope
{
    private readonly Func<float, float> at;

    private Envelope(Func<float, float> at) => this.at = at;

    public float At(float t) => at(t);

    /// <summary>Linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(t =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay));

    /// <summary>Attack, decay to sustain, hold until <paramref name="release"/> starts, then fade to 0 by <paramref name="end"/>.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float releaseStart, float end) => new(t =>
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1f - (1f - sustain) * (t - attack) / decay;
        if (t < releaseStart) return sustain;
        if (t < end) return sustain * (1f - (t - releaseStart) / (end - releaseStart));
        return 0f;
    });

    /// <summary>Straight lines through (time, level) points; flat beyond the ends.</summary>
    public static Envelope Points(params (float Time, float Level)[] points) => new(t =>
    {
        if (points.Length == 0) return 0f;
        if (t <= points[0].Time) return points[0].Level;
        for (var i = 1; i < points.Length; i++)
        {
            if (t <= points[i].Time)
            {
                var (t0, l0) = points[i - 1];
                var (t1, l1) = points[i];
                return l0 + (l1 - l0) * (t - t0) / MathF.Max(1e-6f, t1 - t0);
            }
        }
        return points[^1].Level;
    });

    /// <summary>A slow periodic swell between <paramref name="min"/> and 1 (a tremolo, a pump throb).</summary>
    public static Envelope Swell(float hz, float min, float phase = 0f) => new(t =>
        min + (1f - min) * 0.5f * (1f - MathF.Cos(2f * MathF.PI * (hz * t + phase))));
}
