/*
 * Picks and synthesises a short touch sound from a hand's name and a finger number. Finger is the
 * way in: its switch chooses a private recipe and works out the pitch, and the recipe builds a
 * first layer and adds a second, or shapes a single one. Fingers count from 1 to 4, and an unknown
 * hand name throws an ArgumentException. When editing an envelope, keep its peak within the first
 * 10 ms.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>
/// Four finger sounds for each hand. Every one has its attack in the first 10 ms: a held touch
/// restarts the clip every frame, and a slow attack would turn into a rattle.
/// </summary>
internal static class HandSounds
{
    /// <summary>
    /// Pitches rise with the finger: "lefthand" 3 gives 2200 + 400 × 2 = 3000 Hz, and "righthand"
    /// runs 180, 220, 260, 320 Hz, the last step widened by the extra 20. The number itself is not
    /// checked: in the bottle hands, anything but 1 to 3 gets finger 4's sound.
    /// </summary>
    public static Signal Finger(NoiseSource r, string hand, int finger) => hand switch
    {
        "lefthand" => NailTick(r, 2200f + 400f * (finger - 1)),
        "righthand" => WoodTok(r, 180f + 40f * (finger - 1) + (finger == 4 ? 20f : 0f)),
        "makeuphand" => finger == 1 ? LidClack(r) : PowderThud(r, 90f + 25f * (finger - 2)),
        "righthandbottle" => finger switch
        {
            1 => CapSqueak(r),
            2 => BodySquelch(r, 300f),
            _ => GlassTink(r, finger == 3 ? 2600f : 3300f),
        },
        "lefthandbottle" => finger switch
        {
            1 => PumpPshh(r),
            2 => BodySquelch(r, 380f),
            _ => Tap(r, finger == 3 ? 700f : 950f),
        },
        "facepouderhand" => finger == 4 ? LidClick(r) : PowderPuff(r, 1200f + 500f * (finger - 1)),
        _ => throw new ArgumentException($"no hand named \"{hand}\""),
    };

    private static Signal NailTick(NoiseSource r, float hz)
    {
        // The upper partial at 2.3 times the pitch is not a harmonic, which makes a hard tick and
        // not a note.
        var s = Osc.Partials(0.07f, (hz, 1f, 0.012f), (hz * 2.3f, 0.3f, 0.006f));
        return s.Add(Sfx.Click(r, 0.002f, hz * 1.6f), 0.6f);
    }

    private static Signal WoodTok(NoiseSource r, float hz)
    {
        // The ratios 1 : 2.76 : 5.4 are close to those of a struck free bar; higher partials die
        // sooner, as they do in wood.
        var s = Osc.Partials(0.12f, (hz, 1f, 0.025f), (hz * 2.76f, 0.4f, 0.012f), (hz * 5.4f, 0.15f, 0.006f));
        return s.Add(Sfx.Click(r, 0.003f, 1500f), 0.35f);
    }

    private static Signal LidClack(NoiseSource r)
    {
        var s = Noise.Burst(0.12f, 0.006f, r).BandPass(1800f, 0.8f);
        return s.Add(Osc.Partials(0.12f, (1250f, 0.5f, 0.02f), (2900f, 0.3f, 0.015f)));
    }

    private static Signal PowderThud(NoiseSource r, float hz)
    {
        // The thump drops to the finger's pitch from 1.4 times above: 126 to 90 Hz for finger 2.
        var s = Sfx.Thump(hz * 1.4f, hz, 0.035f, 0.02f);
        return s.Add(Noise.White(0.15f, r).HighPass(1500f).Shape(Envelope.Percussive(0.002f, 0.03f)), 0.3f);
    }

    private static Signal CapSqueak(NoiseSource r)
    {
        // The pitch climbs from 1300 to about 1400 Hz with a 40 Hz flutter of ±60 Hz, which
        // roughens it into a squeak.
        var s = Osc.Tone(0.14f, t => 1300f + 700f * t + 60f * MathF.Sin(2f * MathF.PI * 40f * t), Waveform.Triangle)
            .Shape(Envelope.Points((0f, 0f), (0.005f, 1f), (0.1f, 0.6f), (0.14f, 0f)));
        return s.Add(Sfx.Click(r, 0.002f, 3000f), 0.3f);
    }

    /// <summary>
    /// The upper limit follows the lower one at four times its value: 300 to 1200 Hz, or 380 to
    /// 1520 Hz.
    /// </summary>
    private static Signal BodySquelch(NoiseSource r, float lowHz) => Sfx.Squelch(r, 0.18f, lowHz, lowHz * 4f);

    private static Signal GlassTink(NoiseSource r, float hz)
    {
        var s = Osc.Partials(0.2f, (hz, 1f, 0.05f), (hz * 2.7f, 0.35f, 0.03f));
        return s.Add(Sfx.Click(r, 0.002f, 6000f), 0.3f);
    }

    private static Signal PumpPshh(NoiseSource r) =>
        Noise.White(0.22f, r).Band(2500f, 8000f).Shape(Envelope.Points((0f, 0f), (0.006f, 1f), (0.12f, 0.5f), (0.22f, 0f)));

    private static Signal Tap(NoiseSource r, float hz)
    {
        var s = Osc.Ping(0.08f, hz, 0.015f);
        return s.Add(Sfx.Click(r, 0.003f, 2000f), 0.5f);
    }

    /// <summary>
    /// The peak comes at 8 ms, close to the 10 ms limit, so there is little room for a softer
    /// start.
    /// </summary>
    private static Signal PowderPuff(NoiseSource r, float hz) =>
        Noise.White(0.16f, r).BandPass(hz, 0.8f).Shape(Envelope.Points((0f, 0f), (0.008f, 1f), (0.05f, 0.5f), (0.16f, 0f)));

    private static Signal LidClick(NoiseSource r)
    {
        var s = new Signal(0.07f).Add(Sfx.Click(r, 0.004f, 3000f, 1.5f));
        return s.Add(Osc.Ping(0.07f, 1800f, 0.012f), 0.4f);
    }
}
