namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>White, pink and brown noise from a seeded generator.</summary>
public static class Noise
{
    public static Signal White(float seconds, NoiseSource rng)
    {
        var s = new Signal(seconds);
        for (var i = 0; i < s.Length; i++) s.Data[i] = rng.NextSigned();
        return s;
    }

    /// <summary>−3 dB per octave (Paul Kellet's filter): softer, like rasps and rustles.</summary>
    public static Signal Pink(float seconds, NoiseSource rng)
    {
        var s = new Signal(seconds);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var w = rng.NextSigned();
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            s.Data[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.11f;
            b6 = w * 0.115926f;
        }
        return s;
    }

    /// <summary>−6 dB per octave (leaky integral): rumbles, pours, scrapes.</summary>
    public static Signal Brown(float seconds, NoiseSource rng)
    {
        var s = new Signal(seconds);
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y = (y + 0.02f * rng.NextSigned()) * 0.998f;
            s.Data[i] = y * 3.5f;
        }
        return s;
    }

    /// <summary>
    /// Short grains scattered at random: about <paramref name="perSecond"/> of them, each
    /// <paramref name="grain"/>(length in seconds, rng) long at a random level between
    /// <paramref name="minLevel"/> and 1. Crackle, pops, bubbles, ticks.
    /// </summary>
    public static Signal Scatter(float seconds, float perSecond, NoiseSource rng, Func<NoiseSource, Signal> grain, float minLevel = 0.4f)
    {
        var s = new Signal(seconds);
        var t = rng.Range(0f, 1f / perSecond);
        while (t < seconds)
        {
            s.Add(grain(rng), rng.Range(minLevel, 1f), t);
            t += rng.Range(0.3f, 1.7f) / perSecond;
        }
        return s;
    }

    /// <summary>Grains at a fixed rate (ratchet clicks, roller ticks).</summary>
    public static Signal Regular(float seconds, float perSecond, NoiseSource rng, Func<NoiseSource, Signal> grain, float jitter = 0f)
    {
        var s = new Signal(seconds);
        var count = (int)MathF.Round(seconds * perSecond);
        for (var k = 0; k < count; k++)
        {
            var t = k / perSecond + (jitter > 0f ? rng.Range(-jitter, jitter) : 0f);
            s.Add(grain(rng), 1f, MathF.Max(0f, t));
        }
        return s;
    }

    /// <summary>A burst of noise with a fast decay (a click, a pff, a crack).</summary>
    public static Signal Burst(float seconds, float decay, NoiseSource rng) =>
        White(seconds, rng).Shape(Envelope.Percussive(0.0005f, decay));
}
