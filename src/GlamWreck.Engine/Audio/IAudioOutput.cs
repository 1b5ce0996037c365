namespace GlamWreck.Engine;

/// <summary>
/// Where the mixed sound goes (the window's audio device, a WAV file, a test buffer).
/// The mixer calls <see cref="Write"/> once per frame, on the frame's thread, with that
/// frame's worth of 44.1 kHz stereo, interleaved left/right, nominally within −1..1.
/// </summary>
public interface IAudioOutput : IDisposable
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
