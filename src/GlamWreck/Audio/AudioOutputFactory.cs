using GlamWreck.Engine;

namespace GlamWreck.Audio;

/// <summary>Chooses where the mixed sound goes: the window's device, a WAV file, or nowhere.</summary>
public static class AudioOutputFactory
{
    /// <summary>
    /// Sets the host mixer's output. --audio-out wins (a deterministic render of the run, headless
    /// or not); --no-audio or a headless run mix nothing, though sources still play and end on time;
    /// otherwise the window's audio device, or silence and one log line if it cannot be had.
    /// The returned output is also owned by the host's mixer; disposing both is harmless.
    /// </summary>
    /// <param name="wavPath">--audio-out FILE, or null.</param>
    /// <param name="noAudio">--no-audio.</param>
    /// <param name="window">true when a window (and so an audio device) is in use.</param>
    public static IDisposable? Install(GameHost host, string? wavPath, bool noAudio, bool window)
    {
        var system = AudioSystem.For(host);
        IAudioOutput? output = null;
        if (!string.IsNullOrEmpty(wavPath))
        {
            output = new WavFileOutput(wavPath);
            host.Log.Info($"audio: writing the mix to {Path.GetFullPath(wavPath)}");
        }
        else if (!noAudio && window)
            output = RaylibStreamOutput.TryOpen(host.Log);

        var previous = system.Output;
        system.Output = output;
        if (previous is not null && !ReferenceEquals(previous, output)) previous.Dispose();
        return output;
    }
}
