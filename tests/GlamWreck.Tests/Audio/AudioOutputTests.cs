/*
 * Checks the audio output side: the ring buffer, the conversion to 16-bit samples, and which
 * output gets installed for the given options. The host is stepped by hand, so the amount of sound
 * mixed can be worked out exactly.
 */
using GlamWreck.Audio;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void The_device_ring_drops_the_oldest_when_full_and_pads_silence_when_short()
    {
        var ring = new SampleRing(4);
        // Six samples go into four places, so 1 and 2 are lost; reading six then gives 3 to 6 and
        // two zeros.
        for (short i = 1; i <= 6; i++) ring.Write(i);
        Assert.Equal(4, ring.Count);

        var feed = new short[6];
        Assert.Equal(4, ring.Read(feed));
        Assert.Equal(new short[] { 3, 4, 5, 6, 0, 0 }, feed);
        Assert.Equal(0, ring.Count);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]     // a mix over full scale is clamped, never wrapped
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_convert_to_16_bit_without_wrapping(float sample, short pcm) =>
        Assert.Equal(pcm, WavFileOutput.ToPcm16(sample));

    [Theory]
    [InlineData(false, false)] // headless
    [InlineData(true, false)]  // --no-audio, headless
    public void Without_a_window_or_with_no_audio_nothing_is_mixed_but_sources_still_end(bool noAudio, bool window)
    {
        using var host = new GameHost(new SceneList(), new GameLog(new MemoryLogSink())) { RethrowExceptions = true };
        Assert.Null(AudioOutputFactory.Install(host, null, noAudio, window));
        Assert.Null(AudioSystem.For(host).Output);

        AudioSource? src = null;
        host.LoadAdHocScene("S", s => src = s.CreateObject("A").AddComponent<AudioSource>());
        // At 1470 samples per 1/30 s frame this lasts 30 frames, so the source has to end by the
        // last step even with no output installed.
        src!.Clip = new AudioClip("c", new float[44100]);
        src.Play();
        host.Run(30, 1f / 30f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void An_audio_out_file_wins_and_a_replaced_output_is_closed()
    {
        var path = Path.Combine(Path.GetTempPath(), $"glamwreck-out-{Guid.NewGuid():N}.wav");
        try
        {
            using var host = new GameHost(new SceneList(), new GameLog(new MemoryLogSink())) { RethrowExceptions = true };
            var old = new MemoryAudioOutput();
            AudioSystem.For(host).Output = old;
            // The file path takes precedence even though noAudio is true.
            var output = AudioOutputFactory.Install(host, path, noAudio: true, window: true);
            Assert.IsType<WavFileOutput>(output);
            Assert.Same(output, AudioSystem.For(host).Output);
            Assert.True(old.Disposed);

            host.Run(3, 1f / 30f);
            // Closes the output, so that the file is complete before it is read.
            host.Dispose();
            output!.Dispose(); // the program may dispose it too
            // Each 1/30 s step mixes 44100 / 30 = 1470 frames, which makes 4410 for three steps.
            Assert.Equal(3 * 1470, WavReader.Read(path).Frames);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
