namespace GlamWreck.Engine;

/// <summary>The mixing arithmetic: one voice at a time summed into a mono block, resampled linearly.</summary>
public static class AudioMixer
{
    public const int OutputSampleRate = 44100;
    public const int OutputChannels = 2;

    /// <summary>
    /// Adds <paramref name="mono"/>.Length output samples of a clip from <paramref name="position"/>
    /// (clip samples) at <paramref name="step"/> clip samples per output sample. With an empty
    /// block, or gain 0, the voice only advances. Returns false when a non-looping clip ran out.
    /// </summary>
    internal static bool MixVoice(float[] data, ref double position, double step, bool loop, float gain, Span<float> mono, int frames)
    {
        var length = data.Length;
        if (length == 0) return false;
        var p = position;
        if (gain <= 0f || mono.IsEmpty)
        {
            p += step * frames;
            if (loop) p %= length;
            position = p;
            return loop || p < length;
        }
        for (var i = 0; i < frames; i++)
        {
            if (p >= length)
            {
                if (!loop) { position = p; return false; }
                p %= length;
            }
            var i0 = (int)p;
            var frac = (float)(p - i0);
            var s0 = data[i0];
            var s1 = i0 + 1 < length ? data[i0 + 1] : loop ? data[0] : 0f;
            mono[i] += (s0 + (s1 - s0) * frac) * gain;
            p += step;
        }
        if (p >= length)
        {
            if (!loop) { position = p; return false; }
            p %= length;
        }
        position = p;
        return true;
    }

    /// <summary>Clip samples advanced per output sample.</summary>
    internal static double Step(AudioClip clip, float pitch) => pitch * (double)clip.SampleRate / OutputSampleRate;
}
