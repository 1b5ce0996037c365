using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>The pop-it's bubbles and its flip.</summary>
internal static class PopItSounds
{
    /// <summary>
    /// Bubble <paramref name="number"/> (1-based) of <paramref name="count"/>: evenly spaced in pitch
    /// from 520 to 1400 Hz, so neighbours are told apart and a row sweeps up like a scale.
    /// </summary>
    public static float PopPitch(int number, int count)
    {
        var u = count <= 1 ? 0f : (number - 1) / (float)(count - 1);
        return 520f * MathF.Pow(1400f / 520f, u);
    }

    public static Signal Pop(NoiseSource r, float hz)
    {
        var s = new Signal(0.09f);
        s.Add(Sfx.Click(r, 0.003f, 2500f, 1f), 0.6f);
        s.Add(Osc.Tone(0.09f, Osc.Sweep(hz * 1.25f, hz * 0.8f, 0.06f)).Shape(Envelope.Percussive(0.001f, 0.02f)), 1f);
        return s;
    }

    public static Signal FlipWhoosh(NoiseSource r)
    {
        var s = new Signal(0.35f);
        s.Add(Noise.White(0.25f, r).BandPass(Osc.Sweep(300f, 1200f, 0.25f), 2f).Gain(3.5f)
            .Shape(Envelope.Points((0f, 0f), (0.15f, 1f), (0.25f, 0f))));
        s.Add(Sfx.Thump(100f, 80f, 0.04f), 0.6f, 0.22f);
        return s;
    }
}
