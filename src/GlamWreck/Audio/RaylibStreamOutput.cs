using GlamWreck.Engine;
using Raylib_cs;

namespace GlamWreck.Audio;

/// <summary>
/// Feeds the mix to the window's audio device through a Raylib audio stream. Without a device
/// Raylib never asks for data (and some of its sound calls crash), so this only exists once
/// <see cref="TryOpen"/> found the device ready.
/// </summary>
public sealed unsafe class RaylibStreamOutput : IAudioOutput
{
    private const int BufferFrames = 1024;
    // A quarter second of slack; beyond that the oldest sound is dropped rather than lagging.
    private const int RingFrames = AudioMixer.OutputSampleRate / 4;

    private readonly AudioStream stream;
    private readonly bool ownsDevice;
    private readonly SampleRing ring = new(RingFrames * AudioMixer.OutputChannels);
    private readonly short[] feed = new short[BufferFrames * AudioMixer.OutputChannels];
    private bool disposed;

    private RaylibStreamOutput(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>The device's stream, or null (with one log line) when there is no usable device.</summary>
    public static RaylibStreamOutput? TryOpen(GameLog log)
    {
        var ownsDevice = false;
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                ownsDevice = true;
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("audio: no audio device; the game runs silent");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(AudioMixer.OutputSampleRate, 16, AudioMixer.OutputChannels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                log.Info("audio: the audio device refused a stream; the game runs silent");
                if (ownsDevice) Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(stream);
            log.Info("audio: playing through the audio device");
            return new RaylibStreamOutput(stream, ownsDevice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"audio: the audio library could not be loaded ({e.GetType().Name}); the game runs silent");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (disposed) return;
        for (var i = 0; i < interleavedStereo.Length; i++) ring.Write(WavFileOutput.ToPcm16(interleavedStereo[i]));
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            ring.Read(feed);
            fixed (short* p = feed) Raylib.UpdateAudioStream(stream, p, BufferFrames);
            if (ring.Count == 0) break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        if (ownsDevice) Raylib.CloseAudioDevice();
    }
}
