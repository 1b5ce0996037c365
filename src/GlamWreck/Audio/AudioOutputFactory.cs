using GlamWreck.Engine;

namespace GlamWreck.Audio;

/// <summary>Chooses where the mixed sound goes: the window's device, a WAV file, or nowhere.</summary>
public static class AudioOutputFactory
{
    /// <param name="wavPath">--audio-out FILE, or null.</param>
    /// <param name="noAudio">--no-audio.</param>
    /// <param name="window">true when a window (and so an audio device) is in use.</param>
    public static IDisposable? Install(GameHost host, string? wavPath, bool noAudio, bool window) => null;
}
