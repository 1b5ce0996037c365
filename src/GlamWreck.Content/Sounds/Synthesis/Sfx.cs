namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>Building blocks that many recipes share: clicks, thumps, bubble pops, squelches.</summary>
public static class Sfx
{
    /// <summary>A few milliseconds of noise around <paramref name="hz"/>: plastic, nail or glass tick.</summary>
    public static Signal Click(NoiseSource r, float seconds = 0.004f, float hz = 3000f, float q = 1.2f) =>
        Noise.White(seconds + 0.01f, r).Shape(Envelope.Percussive(0.0003f, seconds / 3f)).BandPass(hz, q).Normalize(1f);

    /// <summary>A low body hit whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static Signal Thump(float fromHz, float toHz, float decay, float glide = 0.04f) =>
        Osc.Ping(decay * 6f, Osc.Sweep(fromHz, toHz, glide), decay, 0.002f);

    /// <summary>A small bubble: a sine that rises quickly as it closes, then dies.</summary>
    public static Signal Bubble(NoiseSource r, float minHz = 300f, float maxHz = 900f)
    {
        var hz = r.Range(minHz, maxHz);
        var len = r.Range(0.012f, 0.03f);
        return Osc.Tone(len * 3f, Osc.Sweep(hz, hz * 1.8f, len)).Shape(Envelope.Percussive(0.001f, len * 0.6f));
    }

    /// <summary>A wet smack: low-passed noise gulp with a falling tone under it.</summary>
    public static Signal Squelch(NoiseSource r, float seconds, float lowHz = 250f, float highHz = 1200f)
    {
        var s = Noise.White(seconds, r).BandPass(Osc.Sweep(highHz, lowHz, seconds * 0.7f), 2.5f).Gain(2.5f);
        s.Add(Osc.Tone(seconds, Osc.Sweep(lowHz * 0.9f, lowHz * 0.45f, seconds)), 0.5f);
        return s.Shape(Envelope.Points((0f, 0f), (0.01f, 1f), (seconds * 0.35f, 0.7f), (seconds, 0f)));
    }

    /// <summary>Noise swept through a resonant band (whooshes, swishes, swipes).</summary>
    public static Signal Swish(NoiseSource r, float seconds, float fromHz, float toHz, float q = 1.5f) =>
        Noise.White(seconds, r).BandPass(Osc.Sweep(fromHz, toHz, seconds), q)
            .Shape(Envelope.Points((0f, 0f), (seconds * 0.6f, 1f), (seconds, 0f)));

    /// <summary>A crackle grain: a tiny high-passed noise spit.</summary>
    public static Signal Crackle(NoiseSource r, float minSeconds = 0.005f, float maxSeconds = 0.015f, float highPassHz = 1500f)
    {
        var len = r.Range(minSeconds, maxSeconds);
        return Noise.White(len, r).HighPass(highPassHz).Shape(Envelope.Percussive(0.0005f, len / 3f));
    }
}
