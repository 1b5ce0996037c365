/*
 * Synthesises hits and a lid as one-shots, and scraping, squishing and melting as loops. The loops
 * render len + fade seconds and pass the surplus to MakeSeamlessLoop, which folds it so that the
 * end runs into the start. A steady modulation should therefore complete whole cycles within len.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Sticks, needles and lids on pressed powder.</summary>
internal static class EyeShadowSounds
{
    public static Signal Strike(NoiseSource r)
    {
        var s = new Signal(0.45f);
        s.Add(Sfx.Thump(110f, 70f, 0.06f, 0.04f), 1f);
        s.Add(Noise.White(0.45f, r).HighPass(2000f).Shape(Envelope.Percussive(0.002f, 0.05f)), 0.45f);
        // A 220 Hz body with a slight 6 Hz vibrato rings on under the thump and the powder noise.
        s.Add(Osc.Ping(0.45f, Osc.Vibrato(220f, 6f, 0.015f), 0.08f, 0.003f), 0.4f);
        return s;
    }

    public static Signal NeedleHit(NoiseSource r)
    {
        var s = Osc.Partials(0.1f, (3050f, 1f, 0.027f), (5450f, 0.6f, 0.02f), (8700f, 0.35f, 0.014f));
        s.Add(Sfx.Click(r, 0.002f, 6000f), 0.4f);
        return s;
    }

    public static Signal LidOpen(NoiseSource r)
    {
        var s = new Signal(0.45f);
        s.Add(Noise.Burst(0.04f, 0.008f, r).BandPass(2000f, 0.7f), 0.9f);
        s.Add(Osc.Partials(0.2f, (1250f, 0.6f, 0.04f), (2900f, 0.4f, 0.03f)), 0.8f);
        // The hinge: a slow stick-slip creak.
        var creak = Osc.Tone(0.25f, t => 420f + 160f * t, Waveform.Saw).BandPass(900f, 2f)
            .Shape(t => (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 38f * t)) * MathF.Sin(MathF.PI * t / 0.25f));
        // The creak's half-sine envelope is zero at both ends, so it enters and leaves without a
        // click, while a 38 Hz pulse chops it into stick-slip grains. It runs from 0.15 to 0.4 s,
        // after the latch.
        s.Add(creak, 0.5f, 0.15f);
        return s;
    }

    public static Signal ScrapeLoop(NoiseSource r)
    {
        const float len = 1.5f, fade = 0.1f;
        // Brown noise gives the steady rub; the scattered grains, about 22 per second, add the
        // grit.
        var s = Noise.Brown(len + fade, r).Band(300f, 1200f).Gain(4f);
        s.Add(Noise.Scatter(len + fade, 22f, r, g =>
            Noise.White(g.Range(0.02f, 0.04f), g).BandPass(g.Range(1200f, 2500f), 1.5f).Shape(Envelope.Percussive(0.002f, 0.008f))), 0.5f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal SquishLoop(NoiseSource r)
    {
        const float len = 2f, fade = 0.12f;
        // Three swells per second make six whole ones in 2 s, so the level matches at the seam.
        var s = Noise.White(len + fade, r).Band(150f, 600f).Shape(Envelope.Swell(3f, 0.3f)).Gain(2f);
        s.Add(Noise.Scatter(len + fade, 4f, r, g => Sfx.Bubble(g, 200f, 450f)), 0.5f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal MeltLoop(NoiseSource r)
    {
        const float len = 2.5f, fade = 0.15f;
        var s = Noise.White(len + fade, r).LowPass(500f).Shape(Envelope.Swell(1.6f, 0.5f)).Gain(0.9f);
        s.Add(Noise.Scatter(len + fade, 10f, r, g => Sfx.Bubble(g, 150f, 400f)), 0.3f);
        var t = 0.05f;
        // Low gulps at uneven gaps, 7 to 11 of them, running into the fade stretch so that the
        // fold has no hole. One may start less than 0.18 s before the end, which relies on Add
        // accepting a piece that overruns.
        while (t < len + fade)
        {
            var burst = Osc.Tone(0.18f, Osc.Sweep(200f, 90f, 0.16f)).Shape(Envelope.Points((0f, 0f), (0.02f, 1f), (0.18f, 0f)));
            s.Add(burst, r.Range(0.5f, 0.8f), t);
            t += r.Range(0.25f, 0.4f);
        }
        return s.MakeSeamlessLoop(fade);
    }
}
