namespace GlamWreck.Engine;

/// <summary>Keeps everything the mixer wrote, interleaved stereo; tests read it.</summary>
public sealed class MemoryAudioOutput : IAudioOutput
{
    private readonly List<float> samples = new();

    /// <summary>Interleaved left/right.</summary>
    public IReadOnlyList<float> Samples => samples;
    public int FrameCount => samples.Count / AudioMixer.OutputChannels;
    public int Writes { get; private set; }
    public bool Disposed { get; private set; }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        Writes++;
        foreach (var s in interleavedStereo) samples.Add(s);
    }

    public float Left(int frame) => samples[frame * 2];

    /// <summary>Root mean square of the left channel over [start, start + count) frames.</summary>
    public double Rms(int startFrame, int frameCount)
    {
        if (frameCount <= 0) return 0;
        double sum = 0;
        for (var i = 0; i < frameCount; i++)
        {
            var s = samples[(startFrame + i) * 2];
            sum += s * s;
        }
        return Math.Sqrt(sum / frameCount);
    }

    public void Clear() => samples.Clear();

    public void Dispose() => Disposed = true;
}
