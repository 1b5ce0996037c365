namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>Oscillators with a phase accumulator, so swept and wobbling pitches stay smooth.</summary>
public static class Osc
{
    /// <summary>A tone whose frequency (Hz) is a function of time in seconds.</summary>
    public static Signal Tone(float seconds, Func<float, float> hzAt, Waveform shape = Waveform.Sine, float phase = 0f)
    {
        var s = new Signal(seconds);
        var d = s.Data;
        double ph = phase;
        for (var i = 0; i < d.Length; i++)
        {
            var p = (float)(ph - Math.Floor(ph));
            d[i] = shape switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f,
                _ => p < 0.5f ? 1f : -1f,
            };
            ph += hzAt(Signal.TimeOf(i)) / Signal.Rate;
        }
        return s;
    }

    public static Signal Tone(float seconds, float hz, Waveform shape = Waveform.Sine, float phase = 0f) =>
        Tone(seconds, _ => hz, shape, phase);

    /// <summary>Exponential glide from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> seconds, then held.</summary>
    public static Func<float, float> Sweep(float fromHz, float toHz, float glide) => t =>
    {
        var u = glide <= 0f ? 1f : Math.Clamp(t / glide, 0f, 1f);
        return fromHz * MathF.Pow(toHz / fromHz, u);
    };

    /// <summary>A steady pitch with vibrato of <paramref name="depth"/> (fraction of the pitch) at <paramref name="rateHz"/>.</summary>
    public static Func<float, float> Vibrato(float hz, float rateHz, float depth) => t =>
        hz * (1f + depth * MathF.Sin(2f * MathF.PI * rateHz * t));

    /// <summary>A struck, damped tone: the body of clicks, pops, tinks and thumps.</summary>
    public static Signal Ping(float seconds, Func<float, float> hzAt, float decay, float attack = 0.001f) =>
        Tone(seconds, hzAt).Shape(Envelope.Percussive(attack, decay));

    public static Signal Ping(float seconds, float hz, float decay, float attack = 0.001f) =>
        Ping(seconds, _ => hz, decay, attack);

    /// <summary>Several damped partials (metal, glass): each (Hz, level, decay).</summary>
    public static Signal Partials(float seconds, params (float Hz, float Level, float Decay)[] partials)
    {
        var s = new Signal(seconds);
        foreach (var (hz, level, decay) in partials) s.Add(Ping(seconds, hz, decay), level);
        return s;
    }
}
