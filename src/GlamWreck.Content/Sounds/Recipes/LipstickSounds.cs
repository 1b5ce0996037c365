/*
 * Synthesises the sounds of handling and destroying lipsticks. One-shots mix layers into a Signal
 * at a given gain and start time, and must be long enough for the last of them. Loops render a
 * surplus of fade seconds that MakeSeamlessLoop folds back over the seam. For that fold to be
 * smooth, regular pulses and swells should fit a whole number of times into len, so change a rate
 * and the length together.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Caps, twisting, squashing, cutting and melting lipsticks.</summary>
internal static class LipstickSounds
{
    // Front-loaded: the cap's lift cuts it short.
    public static Signal CapPop(NoiseSource r)
    {
        var s = new Signal(0.12f);
        // The pop is the fast upward sweep, 200 to 700 Hz in 40 ms; its level peaks after 2 ms, so
        // an early cut still leaves the pop.
        s.Add(Osc.Tone(0.12f, Osc.Sweep(200f, 700f, 0.04f)).Shape(Envelope.Percussive(0.002f, 0.03f)));
        s.Add(Sfx.Click(r, 0.005f, 2500f), 0.6f);
        s.Add(Noise.White(0.06f, r).BandPass(1200f, 1.5f).Shape(Envelope.Percussive(0.001f, 0.015f)), 0.4f);
        return s;
    }

    public static Signal CapSnapSlide(NoiseSource r)
    {
        var s = new Signal(0.45f);
        s.Add(Sfx.Click(r, 0.006f, 3000f, 2f));
        s.Add(Osc.Ping(0.08f, 3000f, 0.01f), 0.3f);
        // The slide starts 0.05 s in, after the snap, and fades out at 0.41 s, before the signal
        // ends.
        s.Add(Noise.White(0.36f, r).Band(2000f, 7000f).Shape(Envelope.Points((0f, 0f), (0.04f, 0.6f), (0.25f, 0.45f), (0.36f, 0f))), 1f, 0.05f);
        return s;
    }

    public static Signal CapSlideClick(NoiseSource r)
    {
        var s = new Signal(0.55f);
        // The filter's centre rises with the movement, and the envelope reaches zero at 0.44 s,
        // the moment the closing click and its ping begin. These three times have to move
        // together.
        s.Add(Noise.Pink(0.44f, r).BandPass(Osc.Sweep(900f, 1800f, 0.44f), 1.2f).Gain(5f)
            .Shape(Envelope.Points((0f, 0f), (0.08f, 0.4f), (0.4f, 0.55f), (0.44f, 0f))));
        s.Add(Sfx.Click(r, 0.005f, 3200f, 1.8f), 1f, 0.44f);
        s.Add(Osc.Ping(0.08f, 1900f, 0.015f), 0.25f, 0.44f);
        return s;
    }

    // A plastic ratchet over a rubbery squeak of the bullet turning in its tube: 14 clicks, one second.
    public static Signal CapTwist(NoiseSource r)
    {
        // With len at 1 s, whole-number rates repeat exactly: 14 clicks, pitch wobbles of 7 and 3
        // Hz, two swells and 90 cycles of hum. A fractional rate would jump at the seam.
        const float len = 1f, fade = 0.05f;
        var s = new Signal(len + fade);
        s.Add(Noise.Regular(len + fade, 14f, r, g =>
        {
            var c = new Signal(0.03f).Add(Sfx.Click(g, 0.003f, 3000f, 1.5f));
            return c.Add(Osc.Ping(0.03f, 900f, 0.006f), 0.35f);
        }, 0.004f), 0.8f);
        // The two wobbles add up to at most ±130 Hz, so the squeak stays between 490 and 750 Hz.
        var squeak = Osc.Tone(len + fade, t => 620f + 90f * MathF.Sin(2f * MathF.PI * 7f * t) + 40f * MathF.Sin(2f * MathF.PI * 3f * t), Waveform.Triangle)
            .BandPass(1300f, 1.2f).Shape(Envelope.Swell(2f, 0.35f));
        s.Add(squeak, 0.6f);
        s.Add(Osc.Tone(len + fade, 90f), 0.06f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal LipstickSquash(NoiseSource r)
    {
        var s = new Signal(0.6f);
        // The cut-off swings between 150 and 850 Hz six times a second, which turns plain noise
        // into a wet, chewing sound.
        s.Add(Noise.White(0.6f, r).LowPass(t => 500f + 350f * MathF.Sin(2f * MathF.PI * 6f * t), 3f)
            .Shape(Envelope.Points((0f, 0f), (0.015f, 1f), (0.3f, 0.6f), (0.6f, 0f))), 1.4f);
        s.Add(Sfx.Thump(110f, 65f, 0.09f, 0.06f), 0.9f);
        s.Add(Noise.Scatter(0.5f, 14f, r, g => Sfx.Bubble(g, 250f, 600f)), 0.25f, 0.05f);
        return s;
    }

    public static Signal LipstickCutting(NoiseSource r)
    {
        const float len = 1.2f, fade = 0.08f;
        // 25 swells per second over 1.2 s are 30 whole ones, fast enough to be heard as the teeth
        // of a rough cut.
        var s = Noise.Pink(len + fade, r).LowPass(1500f).HighPass(180f).Shape(Envelope.Swell(25f, 0.45f)).Gain(2.5f);
        s.Add(Noise.Scatter(len + fade, 30f, r, g => Sfx.Crackle(g, 0.004f, 0.01f, 900f)), 0.15f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal LipstickHit(NoiseSource r)
    {
        var s = new Signal(0.35f);
        // Half a millisecond of attack makes the contact crisp; the thump below it gives the
        // weight.
        s.Add(Noise.White(0.03f, r).BandPass(3200f, 0.8f).Shape(Envelope.Percussive(0.0005f, 0.006f)), 1.2f);
        s.Add(Sfx.Thump(150f, 110f, 0.07f), 0.9f);
        s.Add(Osc.Ping(0.35f, Osc.Vibrato(1600f, 9f, 0.004f), 0.2f), 0.18f);
        return s;
    }

    public static Signal WireCutting(NoiseSource r)
    {
        const float len = 0.8f, fade = 0.06f;
        // Tone, vibrato (5 Hz) and the noise's swell (10 Hz) complete 1440, 4 and 8 cycles in 0.8
        // s, so they meet at the seam.
        var s = Osc.Tone(len + fade, Osc.Vibrato(1800f, 5f, 0.006f)).Gain(0.25f);
        s.Add(Noise.White(len + fade, r).HighPass(5000f), 0.08f);
        s.Add(Noise.White(len + fade, r).Band(300f, 900f).Shape(Envelope.Swell(10f, 0.6f)), 0.9f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal Sizzle(NoiseSource r)
    {
        const float len = 1.2f, fade = 0.08f;
        var s = Noise.White(len + fade, r).Band(2000f, 6000f).Gain(0.45f);
        s.Add(Noise.Scatter(len + fade, 30f, r, g => Sfx.Crackle(g, 0.005f, 0.015f, 2500f), 0.3f), 0.9f);
        // A very quiet 120 Hz hum under the crackle; its five swells per second make six in the
        // loop.
        s.Add(Osc.Tone(len + fade, 120f).Shape(Envelope.Swell(5f, 0.7f)), 0.05f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal GlossSquelch(NoiseSource r)
    {
        const float len = 1.5f, fade = 0.1f;
        // Four swells per second give six in 1.5 s; the bubbles are scattered at random and need
        // no such fit.
        var s = Noise.White(len + fade, r).Band(200f, 800f).Shape(Envelope.Swell(4f, 0.25f)).Gain(1.6f);
        s.Add(Noise.Scatter(len + fade, 8f, r, g => Sfx.Bubble(g, 250f, 700f)), 0.4f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal BeadPlip(NoiseSource r)
    {
        var s = new Signal(0.08f);
        // A falling sweep, 900 to 400 Hz in 30 ms, reads as a tiny drop; it ends before the 0.08 s
        // signal does.
        s.Add(Osc.Tone(0.06f, Osc.Sweep(900f, 400f, 0.03f)).Shape(Envelope.Percussive(0.001f, 0.015f)));
        s.Add(Sfx.Click(r, 0.002f, 4000f), 0.3f);
        return s;
    }
}
