using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds.Recipes;

/// <summary>Short bright flourishes for rewards: bell arpeggios with a glitter tail.</summary>
internal static class CheerSounds
{
    private static Signal Bell(float hz, float seconds)
    {
        var s = Osc.Partials(seconds, (hz, 1f, seconds * 0.35f), (hz * 2f, 0.35f, seconds * 0.2f), (hz * 3.01f, 0.15f, seconds * 0.12f));
        return s.Shape(Envelope.Points((0f, 0f), (0.003f, 1f), (seconds, 1f)));
    }

    /// <summary>Notes (Hz) played <paramref name="spacing"/> apart, the last held, with sparkles on top.</summary>
    public static Signal Flourish(NoiseSource r, float[] notes, float spacing, float tail)
    {
        var len = spacing * (notes.Length - 1) + tail;
        var s = new Signal(len);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            s.Add(Bell(notes[i], last ? tail : spacing * 3f), last ? 0.9f : 0.7f, i * spacing);
        }
        s.Add(Noise.Scatter(len * 0.8f, 18f, r, g => Osc.Ping(0.05f, g.Range(5000f, 9000f), 0.01f)), 0.15f, spacing);
        return s;
    }

    public static Signal Cheer1(NoiseSource r) => Flourish(r, [784f, 988f, 1175f, 1568f], 0.07f, 0.6f);   // G major up
    public static Signal Cheer2(NoiseSource r) => Flourish(r, [1047f, 1319f, 1568f, 2093f], 0.06f, 0.55f); // C major up
    public static Signal Cheer3(NoiseSource r) => Flourish(r, [880f, 1109f, 1319f, 1109f, 1760f], 0.055f, 0.6f); // A major turn
    public static Signal Cheer4(NoiseSource r) => Flourish(r, [698f, 880f, 1047f, 1397f, 1760f], 0.05f, 0.65f); // F major run
    public static Signal SparkleChime(NoiseSource r) => Flourish(r, [2093f, 2637f], 0.04f, 0.7f);
}
