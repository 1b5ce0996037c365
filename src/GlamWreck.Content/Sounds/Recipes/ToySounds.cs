/*
 * Synthesises squeezing, swiping, stretching and bubble sounds, mostly as one-shots built by
 * mixing timed layers into a Signal. NoodleSqueeze is the loop among them: it renders a surplus
 * and lets MakeSeamlessLoop fold it over the seam. Random gaps, gains and pitches come from the
 * NoiseSource passed in, so the order of the draws is part of the result.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Soft balls, taut cloth, slime noodles and soap bubbles.</summary>
internal static class ToySounds
{
    public static Signal Squish(NoiseSource r)
    {
        var s = new Signal(0.4f);
        s.Add(Sfx.Squelch(r, 0.32f, 220f, 1400f), 1f);
        s.Add(Noise.Scatter(0.3f, 20f, r, g => Sfx.Bubble(g, 350f, 800f)), 0.25f, 0.05f);
        return s;
    }

    public static Signal Swipe(NoiseSource r) => Sfx.Swish(r, 0.3f, 600f, 3500f, 1.2f);

    // Thumps on taut fabric: a drum-like body and a short rustle.
    public static Signal Cloth(NoiseSource r, float hz, float rustleHz, bool sparkle)
    {
        var s = new Signal(0.3f);
        // The body falls to hz from 1.3 times above it, so an hz of 200 starts at 260; rustleHz
        // sets the fabric's brightness independently.
        s.Add(Sfx.Thump(hz * 1.3f, hz, 0.04f, 0.02f), 1f);
        s.Add(Noise.White(0.08f, r).BandPass(rustleHz, 0.8f).Shape(Envelope.Percussive(0.002f, 0.02f)), 1.6f);
        if (sparkle) s.Add(Osc.Ping(0.08f, 4200f, 0.012f), 0.15f, 0.01f);
        return s;
    }

    public static Signal NoodleSqueeze(NoiseSource r)
    {
        const float len = 6f, fade = 0.2f;
        // The cut-off drifts between 400 and 1000 Hz under the squelches, so the bed does not
        // sound like static noise.
        var s = Noise.White(len + fade, r).LowPass(t => 700f + 300f * MathF.Sin(2f * MathF.PI * 2.3f * t), 2f)
            .Shape(Envelope.Swell(3.5f, 0.35f)).Gain(0.9f);
        var t = 0.03f;
        // Between 16 and 35 squelches, 0.18 to 0.4 s apart. They last up to 0.25 s, so some
        // overlap and others leave gaps. The run covers the fade stretch too, giving the fold
        // material to blend.
        while (t < len + fade)
        {
            s.Add(Sfx.Squelch(r, r.Range(0.12f, 0.25f), r.Range(180f, 320f), r.Range(900f, 1500f)), r.Range(0.4f, 0.8f), t);
            t += r.Range(0.18f, 0.4f);
        }
        s.Add(Noise.Scatter(len + fade, 12f, r, g => Sfx.Bubble(g, 300f, 900f)), 0.3f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal RingRotate(NoiseSource r)
    {
        var s = new Signal(0.8f);
        // Rubber stretched: a nasal squeak that bends up and wobbles.
        s.Add(Osc.Tone(0.8f, t => (500f + 450f * t) * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 11f * t)), Waveform.Saw)
            .BandPass(t => 1100f + 800f * t, 3f).Gain(1.2f)
            .Shape(Envelope.Points((0f, 0f), (0.05f, 0.8f), (0.6f, 1f), (0.8f, 0f))));
        // A low growl, rising from 110 to 240 Hz, runs beneath the squeak for the same 0.8 s.
        s.Add(Osc.Tone(0.8f, Osc.Sweep(110f, 240f, 0.8f), Waveform.Saw).LowPass(600f)
            .Shape(Envelope.Points((0f, 0f), (0.1f, 0.4f), (0.7f, 0.6f), (0.8f, 0f))), 0.5f);
        return s;
    }

    public static Signal BubblesScale(NoiseSource r)
    {
        var s = new Signal(0.5f);
        s.Add(Noise.Pink(0.5f, r).LowPass(Osc.Sweep(300f, 1400f, 0.3f)).Gain(2f)
            .Shape(Envelope.Points((0f, 0f), (0.12f, 1f), (0.5f, 0f))));
        // The rumble climbs an octave in 0.3 s, in step with the opening noise filter, so the two
        // are heard as one growing thing.
        s.Add(Osc.Tone(0.5f, Osc.Sweep(80f, 160f, 0.3f)).Shape(Envelope.Points((0f, 0f), (0.1f, 0.6f), (0.45f, 0f))), 0.6f);
        return s;
    }

    public static Signal BubblesCut(NoiseSource r)
    {
        var s = new Signal(1.1f);
        s.Add(Sfx.Swish(r, 0.3f, 1500f, 4500f, 2f), 0.8f);
        // The squeegee's rubber edge chattering on the glass.
        s.Add(Osc.Tone(0.3f, 260f, Waveform.Square).BandPass(1200f, 2f).Shape(Envelope.Points((0f, 0f), (0.15f, 0.3f), (0.3f, 0f))), 0.3f);
        // The cast drops the fraction, so for values below 1 this gives 10 to 15 pops: 0.5 makes
        // 10 + 3 = 13.
        var count = 10 + (int)(r.Next01() * 6f);
        for (var i = 0; i < count; i++)
        {
            // Pops begin once the 0.3 s swish is over, at 1.05 s at the latest, with bubbles and
            // dry clicks taking turns.
            var at = 0.3f + r.Range(0f, 0.75f);
            var pop = i % 2 == 0 ? Sfx.Bubble(r, 600f, 1600f) : Sfx.Click(r, 0.003f, r.Range(2500f, 5000f));
            s.Add(pop, r.Range(0.35f, 0.7f), at);
        }
        return s;
    }
}
