using System.Buffers.Binary;
using GlamWreck.Engine;

namespace GlamWreck.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo 44.1 kHz WAV file (--audio-out). The file holds exactly the
/// frames the run produced, so a fixed --dt and --seed give the same bytes every time.
/// The header's sizes are patched on dispose; until then the file reads as empty.
/// </summary>
public sealed class WavFileOutput : IAudioOutput
{
    private const int HeaderBytes = 44;
    private const int BytesPerFrame = AudioMixer.OutputChannels * 2;

    private readonly FileStream stream;
    private byte[] buffer = new byte[8192 * BytesPerFrame];
    private long dataBytes;
    private bool disposed;

    public WavFileOutput(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
        FilePath = full;
        WriteHeader(0);
    }

    public string FilePath { get; }
    /// <summary>Why writing stopped (disk full, device gone); the file then holds what was written before.</summary>
    public string? Problem { get; private set; }
    public long FramesWritten => dataBytes / BytesPerFrame;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (disposed || Problem is not null) return;
        var bytes = interleavedStereo.Length * 2;
        if (buffer.Length < bytes) buffer = new byte[bytes];
        var span = buffer.AsSpan(0, bytes);
        for (var i = 0; i < interleavedStereo.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(i * 2, 2), ToPcm16(interleavedStereo[i]));
        try { stream.Write(span); }
        catch (IOException e)
        {
            Problem = e.Message;
            return;
        }
        dataBytes += bytes;
    }

    internal static short ToPcm16(float s)
    {
        if (float.IsNaN(s)) return 0;
        var v = MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        return (short)v;
    }

    private void WriteHeader(long data)
    {
        var size = (uint)Math.Min(data, uint.MaxValue - 36);
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + size);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], AudioMixer.OutputChannels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioMixer.OutputSampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioMixer.OutputSampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], size);
        stream.Seek(0, SeekOrigin.Begin);
        stream.Write(h);
        stream.Seek(0, SeekOrigin.End);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (Problem is null) WriteHeader(dataBytes);
            stream.Dispose();
        }
        catch (IOException e) { Problem ??= e.Message; }
    }
}
