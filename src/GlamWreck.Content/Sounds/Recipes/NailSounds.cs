/*
 * Synthesises pouring and brushing as loops and a cap click as a one-shot. The loops render a
 * surplus that MakeSeamlessLoop folds over the seam.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Polish pouring, brushing and the bottle-cap click.</summary>
internal static class NailSounds
{
    public static Signal Pouring(NoiseSource r)
    {
        const float len = 2f, fade = 0.12f;
        // The filter's centre moves between 350 and 650 Hz. Its 4.5 Hz wobble is bent by a slower
        // 1.5 Hz one so that it sounds irregular, yet both complete whole cycles (9 and 3) in 2 s.
        var s = Noise.Brown(len + fade, r).BandPass(t => 500f * (1f + 0.3f * MathF.Sin(2f * MathF.PI * 4.5f * t + 1.3f * MathF.Sin(2f * MathF.PI * 1.5f * t))), 1.5f).Gain(4f);
        s.Add(Noise.White(len + fade, r).Band(1500f, 4000f).Shape(Envelope.Swell(3f, 0.5f)), 0.04f);
        // Uneven times plus up to 0.08 s of jitter keep the glugs from ticking. The last ends by
        // 1.87 s, clear of the fade.
        foreach (var at in new[] { 0.35f, 1.25f, 1.7f })
        {
            var glug = Osc.Tone(0.09f, Osc.Sweep(140f, 260f, 0.07f)).Shape(Envelope.Points((0f, 0f), (0.01f, 1f), (0.09f, 0f)));
            s.Add(glug, 0.45f, at + r.Range(0f, 0.08f));
        }
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal BrushPainting(NoiseSource r)
    {
        const float len = 1.5f, fade = 0.1f;
        var s = Noise.Pink(len + fade, r).Band(2000f, 4000f).Shape(Envelope.Swell(5f, 0.2f)).Gain(3f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal Click(NoiseSource r)
    {
        var s = Osc.Partials(0.08f, (2400f, 1f, 0.02f), (5200f, 0.25f, 0.01f));
        s.Add(Sfx.Click(r, 0.002f, 5000f), 0.5f);
        return s;
    }
}
