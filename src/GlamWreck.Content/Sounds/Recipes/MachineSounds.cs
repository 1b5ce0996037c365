/*
 * Synthesises machine noises: running motors, belts and squashing as loops, the blade and the
 * hammer as one-shots. Loops render len + fade seconds, and MakeSeamlessLoop folds the surplus
 * into the seam, so hums and swells are tuned to whole cycles within len. The two one-shots open
 * with a swish and place their impact layers at one shared delay; shifting the impact means
 * changing that delay in each of its layers.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>The hydraulic press, conveyor belts, the chopping blade and the hammer.</summary>
internal static class MachineSounds
{
    public static Signal PressMotor(NoiseSource r)
    {
        // 2 s holds three whole pump throbs, so the fold lines the throb up with itself.
        const float len = 2f, fade = 0.1f;
        var s = Osc.Tone(len + fade, 50f, Waveform.Saw).LowPass(400f).Gain(0.7f);
        s.Add(Osc.Tone(len + fade, 100f).LowPass(400f), 0.5f);
        s.Add(Noise.White(len + fade, r).Band(2000f, 4000f), 0.1f);
        // Shaping comes after the mix, so hum, octave and hiss throb together, and before the
        // fold, so the surplus carries the same throb.
        return s.Shape(Envelope.Swell(1.5f, 0.6f)).MakeSeamlessLoop(fade);
    }

    // At full level from its first sample: the belt restarts it every frame while sliding.
    public static Signal ConveyorBelt(NoiseSource r)
    {
        const float len = 1f, fade = 0.06f;
        // No swell is applied here: an envelope with a slow start would make repeated restarts
        // audible as gaps.
        var s = Noise.White(len + fade, r).Band(300f, 1200f).Gain(0.9f);
        s.Add(Noise.Regular(len + fade, 12f, r, g => new Signal(0.03f).Add(Sfx.Click(g, 0.006f, 1800f, 1f)).Add(Osc.Ping(0.03f, 400f, 0.008f), 0.4f)), 0.45f);
        s.Add(Osc.Tone(len + fade, 60f, Waveform.Saw).LowPass(250f), 0.08f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal BeltWhirr(NoiseSource r)
    {
        const float len = 1f, fade = 0.05f;
        // The pitch wavers by 1 %, from 217.8 to 222.2 Hz, eight times in the one-second loop.
        var s = Osc.Tone(len + fade, t => 220f * (1f + 0.01f * MathF.Sin(2f * MathF.PI * 8f * t)), Waveform.Saw).LowPass(900f).Gain(0.6f);
        s.Add(Osc.Tone(len + fade, 440f), 0.15f);
        s.Add(Noise.Pink(len + fade, r).LowPass(700f), 0.4f);
        return s.Shape(Envelope.Swell(4f, 0.75f)).MakeSeamlessLoop(fade);
    }

    public static Signal ColumnSquash(NoiseSource r)
    {
        // The creak glides 180 → 120 Hz and back within the loop, so the seam stays smooth.
        const float len = 1.5f, fade = 0.1f;
        var s = Noise.Scatter(len + fade, 30f, r, g => Sfx.Crackle(g, 0.006f, 0.02f, 300f).LowPass(1800f), 0.3f).Gain(1.1f);
        // The glide is one cosine per loop: 180 Hz at 0, 120 Hz at 0.75 s and 180 Hz again at 1.5
        // s. Its swell also takes one loop. Both are derived from len and follow if it changes;
        // the 23 Hz roughness does not.
        var creak = Osc.Tone(len + fade, t => (150f + 30f * MathF.Cos(2f * MathF.PI * t / len)) * (1f + 0.01f * MathF.Sin(2f * MathF.PI * 23f * t)), Waveform.Saw)
            .BandPass(500f, 1.5f).Shape(Envelope.Swell(1f / len, 0.5f, 0.5f));
        s.Add(creak, 0.6f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal LipstickPressSquash(NoiseSource r)
    {
        const float len = 1.5f, fade = 0.1f;
        // Six swells per second make nine in the loop, a quick pulsing of the low, resonant noise.
        var s = Noise.White(len + fade, r).LowPass(600f, 2f).Shape(Envelope.Swell(6f, 0.35f)).Gain(1.8f);
        s.Add(Noise.Scatter(len + fade, 5f, r, g =>
            Noise.White(0.02f, g).BandPass(g.Range(3000f, 6000f), 3f).Shape(Envelope.Percussive(0.001f, 0.006f)).Gain(2f)), 0.4f);
        return s.MakeSeamlessLoop(fade);
    }

    public static Signal BladeCut(NoiseSource r)
    {
        var s = new Signal(0.8f);
        s.Add(Sfx.Swish(r, 0.45f, 800f, 4000f, 1.5f), 1f);
        // The chop waits until 0.48 s, just after the 0.45 s swish; thump, crackle and metallic
        // ring share that start. The ring ends at 0.78 s, inside the 0.8 s signal.
        s.Add(Sfx.Thump(110f, 70f, 0.06f), 1f, 0.48f);
        s.Add(Noise.Scatter(0.12f, 120f, r, g => Sfx.Crackle(g, 0.002f, 0.008f, 1500f)), 0.6f, 0.48f);
        s.Add(Osc.Partials(0.3f, (2300f, 1f, 0.08f), (3100f, 0.7f, 0.06f)), 0.25f, 0.48f);
        return s;
    }

    // Plays at the tap; the head lands 0.24 s in.
    public static Signal HammerHit(NoiseSource r)
    {
        var s = new Signal(0.45f);
        // The swing is over at 0.2 s, which leaves 40 ms of quiet before the blow.
        s.Add(Sfx.Swish(r, 0.2f, 400f, 1600f, 1.2f), 0.8f);
        s.Add(Osc.Ping(0.2f, Osc.Sweep(150f, 90f, 0.1f), 0.05f, 0.002f), 1f, 0.24f);
        s.Add(Sfx.Click(r, 0.003f, 2500f), 0.5f, 0.24f);
        s.Add(Noise.White(0.1f, r).HighPass(2500f).Shape(Envelope.Percussive(0.001f, 0.03f)), 0.4f, 0.24f);
        return s;
    }
}
