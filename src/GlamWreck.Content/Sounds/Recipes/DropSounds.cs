/*
 * Synthesises one-shot effects for drops, jelly and glass. A recipe makes a Signal of fixed length
 * in seconds and mixes layers into it with Add, whose further arguments are the gain and the start
 * time. Random layers draw from the one NoiseSource passed in, so adding or reordering them
 * changes the values later layers get.
 */
using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Drops landing, blobs, reward tings and breaking bottles.</summary>
internal static class DropSounds
{
    public static Signal DropLanding(NoiseSource r)
    {
        var s = new Signal(0.3f);
        s.Add(Noise.White(0.05f, r).LowPass(900f).Shape(Envelope.Percussive(0.001f, 0.012f)), 1.6f);
        s.Add(Sfx.Thump(200f, 160f, 0.03f, 0.02f), 1f);
        s.Add(Sfx.Bubble(r, 300f, 500f), 0.2f, 0.04f);
        return s;
    }

    public static Signal DropPlip(NoiseSource r)
    {
        var s = new Signal(0.09f);
        s.Add(Osc.Tone(0.08f, Osc.Sweep(720f, 430f, 0.06f)).Shape(Envelope.Points((0f, 0f), (0.002f, 1f), (0.06f, 0.2f), (0.08f, 0f))));
        s.Add(Sfx.Click(r, 0.002f, 3500f), 0.4f);
        return s;
    }

    public static Signal DropTing(NoiseSource r)
    {
        var s = Osc.Partials(0.5f, (1320f, 1f, 0.12f), (1980f, 0.6f, 0.1f));
        // About seven or eight glitter pings (25 per second over 0.3 s), started just behind the
        // two-note ting.
        s.Add(Noise.Scatter(0.3f, 25f, r, g => Osc.Ping(0.03f, g.Range(6000f, 9000f), 0.006f)), 0.1f, 0.02f);
        return s;
    }

    public static Signal DropBloop(NoiseSource r)
    {
        var s = new Signal(0.45f);
        s.Add(Osc.Tone(0.16f, Osc.Sweep(300f, 520f, 0.12f)).Shape(Envelope.Points((0f, 0f), (0.01f, 1f), (0.12f, 0.7f), (0.16f, 0f))));
        // The sparkles come in at 0.12 s, as the rising tone begins its final fade, and end by
        // 0.42 s, inside the 0.45 s signal.
        s.Add(Noise.Scatter(0.3f, 30f, r, g => Osc.Ping(0.03f, g.Range(4000f, 8000f), 0.006f)), 0.15f, 0.12f);
        return s;
    }

    /// <summary>
    /// Three factors shape the noise: a 12 Hz wobble between 0.1 and 1, a decay with a time
    /// constant of 80 ms, and a 5 ms ramp that avoids a click at the start.
    /// </summary>
    public static Signal JellySplotch(NoiseSource r) =>
        Noise.White(0.22f, r).BandPass(450f, 2f).Gain(3f)
            .Shape(t => (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 12f * t)) * MathF.Exp(-t / 0.08f) * MathF.Min(1f, t / 0.005f));

    public static Signal TrayPlop(NoiseSource r)
    {
        var s = new Signal(0.12f);
        s.Add(Sfx.Thump(180f, 140f, 0.03f, 0.02f), 1f);
        s.Add(Noise.Burst(0.03f, 0.006f, r).LowPass(2500f), 0.6f);
        return s;
    }

    public static Signal BottleBreak(NoiseSource r)
    {
        // The length is set by the last shard: it can start at 0.05 + 0.5 = 0.55 s and lasts 0.15
        // s, ending exactly at 0.7 s.
        var s = new Signal(0.7f);
        s.Add(Sfx.Click(r, 0.004f, 4000f, 0.7f), 1f);
        s.Add(Sfx.Thump(130f, 90f, 0.06f), 0.9f);
        s.Add(Noise.Scatter(0.15f, 80f, r, g => Sfx.Crackle(g, 0.002f, 0.008f, 3000f)), 0.7f, 0.004f);
        // Glass shards settling.
        for (var i = 0; i < 9; i++)
            s.Add(Osc.Partials(0.15f, (r.Range(2500f, 6000f), 1f, 0.03f), (r.Range(6000f, 9500f), 0.5f, 0.02f)), r.Range(0.15f, 0.4f), 0.05f + r.Range(0f, 0.5f));
        return s;
    }
}
