using GlamWreck.Engine;

namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>
/// A mono buffer under construction at 44.1 kHz. Operations change it in place and return it,
/// so a recipe reads as one chain. Only used at start-up, never per frame.
/// </summary>
public sealed class Signal
{
    public const int Rate = AudioMixer.OutputSampleRate;

    public Signal(float seconds) : this(Samples(seconds)) { }

    private Signal(int count) => Data = new float[Math.Max(0, count)];

    public float[] Data { get; private set; }
    public int Length => Data.Length;
    public float Seconds => Data.Length / (float)Rate;

    public static int Samples(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * Rate);

    public static float TimeOf(int index) => index / (float)Rate;

    public float Peak
    {
        get
        {
            var p = 0f;
            foreach (var s in Data) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    public Signal Copy()
    {
        var c = new Signal(Length);
        Data.CopyTo(c.Data, 0);
        return c;
    }

    /// <summary>Adds <paramref name="other"/> starting at <paramref name="at"/> seconds; what runs past the end is cut.</summary>
    public Signal Add(Signal other, float gain = 1f, float at = 0f)
    {
        var offset = Samples(at);
        var n = Math.Min(other.Length, Length - offset);
        for (var i = 0; i < n; i++) Data[offset + i] += other.Data[i] * gain;
        return this;
    }

    public Signal Gain(float gain)
    {
        for (var i = 0; i < Length; i++) Data[i] *= gain;
        return this;
    }

    /// <summary>Multiplies every sample by a function of time in seconds (an envelope, a tremolo).</summary>
    public Signal Shape(Func<float, float> amplitudeAt)
    {
        for (var i = 0; i < Length; i++) Data[i] *= amplitudeAt(TimeOf(i));
        return this;
    }

    public Signal Shape(Envelope envelope) => Shape(envelope.At);

    public Signal FadeIn(float seconds)
    {
        var n = Math.Min(Length, Samples(seconds));
        for (var i = 0; i < n; i++) Data[i] *= i / (float)n;
        return this;
    }

    public Signal FadeOut(float seconds)
    {
        var n = Math.Min(Length, Samples(seconds));
        for (var i = 0; i < n; i++) Data[Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Soft saturation: rounds peaks so stacked layers thicken instead of clipping.</summary>
    public Signal Saturate(float drive = 1.5f)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) / norm;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silence).</summary>
    public Signal Normalize(float peak = 0.8f)
    {
        var p = Peak;
        return p > 1e-9f ? Gain(peak / p) : this;
    }

    /// <summary>
    /// Folds the last <paramref name="crossfade"/> seconds over the start with an equal-power fade,
    /// so the buffer repeats without a click; it gets that much shorter.
    /// </summary>
    public Signal MakeSeamlessLoop(float crossfade)
    {
        var x = Math.Min(Samples(crossfade), Length / 2);
        if (x <= 0) return this;
        var outLength = Length - x;
        var looped = new float[outLength];
        Array.Copy(Data, looped, outLength);
        for (var i = 0; i < x; i++)
        {
            var t = (i + 0.5f) / x;
            var fadeIn = MathF.Sin(t * MathF.PI / 2f);
            var fadeOut = MathF.Cos(t * MathF.PI / 2f);
            looped[i] = Data[i] * fadeIn + Data[outLength + i] * fadeOut;
        }
        Data = looped;
        return this;
    }

    /// <summary>Removes any constant offset (filters and thumps can leave one), which would click at the edges.</summary>
    public Signal RemoveDc()
    {
        if (Length == 0) return this;
        double sum = 0;
        foreach (var s in Data) sum += s;
        var mean = (float)(sum / Length);
        for (var i = 0; i < Length; i++) Data[i] -= mean;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Data, Rate);
}
