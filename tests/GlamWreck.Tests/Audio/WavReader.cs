/*
 * Loads a whole WAV file and measures its samples for the audio tests. Read asserts a 44-byte
 * header whose size fields match the file length, then copies the samples; the other members work
 * on that interleaved array.
 */
using System.Buffers.Binary;

namespace GlamWreck.Tests.Audio;

/// <summary>Reads back the 16-bit PCM files the WAV output writes.</summary>
internal sealed class WavReader
{
    public int Channels { get; private init; }
    public int SampleRate { get; private init; }
    public int BitsPerSample { get; private init; }
    public short[] Samples { get; private init; } = [];
    /// <summary>
    /// A frame holds one sample per channel, so 8 stereo samples are 4 frames. The lower limit of 1
    /// avoids a division by zero.
    /// </summary>
    public int Frames => Samples.Length / Math.Max(1, Channels);
    public double Seconds => Frames / (double)SampleRate;

    public static WavReader Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length >= 44, "the WAV file is shorter than its header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        // The RIFF size leaves out the first 8 bytes: a 1044-byte file stores 1036 here and 1000
        // as its data size.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return new WavReader
        {
            Channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)),
            SampleRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)),
            BitsPerSample = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)),
            Samples = samples,
        };
    }

    /// <summary>RMS of the left channel over frames [start, end), full scale = 1.</summary>
    public double Rms(long start, long end)
    {
        double sum = 0;
        var n = 0;
        // Frames past the end are left out of the mean, and an empty range gives 0 rather than
        // NaN.
        for (var f = start; f < end && f < Frames; f++, n++)
        {
            var s = Samples[f * Channels] / 32768.0;
            sum += s * s;
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    public int PeakAbs()
    {
        var p = 0;
        // The cast comes first because Math.Abs on a short throws for -32768.
        foreach (var s in Samples) p = Math.Max(p, Math.Abs((int)s));
        return p;
    }
}
