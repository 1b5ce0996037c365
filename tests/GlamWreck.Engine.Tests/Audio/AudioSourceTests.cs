/*
 * Tests playback by stepping a host frame by frame and reading back the mixed samples. Each test
 * builds its own AudioFixture, which runs 30 frames a second, 1470 samples each. Clips have a
 * constant level, so a mix can be predicted by adding, and a one-second clip must end on frame 30.
 * Many tests therefore check one frame before the expected end and again on it, which fixes the
 * duration to the frame.
 */
namespace GlamWreck.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The frame count is 30 divided by the pitch.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]   // an octave up plays in half the time
    [InlineData(0.5f, 60)]
    public void A_one_second_clip_played_once_stops_after_its_playing_time(float pitch, int frames)
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Pitch = pitch;
        f.Source.Play();

        f.Frames(frames - 1);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.System.PlayingCount);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_keeps_its_length()
    {
        using var f = new AudioFixture();
        // Holds 22050 samples, half as many as a second of output, so the source must advance half
        // a sample per output sample. Ignoring the rate would end the clip at frame 15.
        f.Source.Clip = AudioFixture.Level(1f, rate: 22050);
        f.Source.Play();
        f.Frames(29);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Loop = true;
        f.Source.Play();
        f.Frames(75); // 2.5 s
        Assert.True(f.Source.IsPlaying);
        // After 2.5 s a one-second clip has wrapped twice and stands half a second in.
        Assert.Equal(0.5f, f.Source.PlaybackTime, 3);
        Assert.Equal(0.25f, f.Output.Left(f.Output.FrameCount - 1), 5);
    }

    [Fact]
    public void Play_while_playing_restarts_from_the_beginning()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Play();
        f.Frames(20);
        Assert.Equal(20f / 30f, f.Source.PlaybackTime, 3);

        f.Source.Play();
        // The position is back at zero at once, before a frame is run. A full 30 frames must then
        // follow; without the restart only 10 would be left.
        Assert.Equal(0f, f.Source.PlaybackTime);
        f.Frames(29);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Volume_zero_and_mute_keep_the_source_playing_but_silent()
    {
        using var f = new AudioFixture();
        var muted = f.AddSource();
        f.Source.Clip = muted.Clip = AudioFixture.Level(1f);
        // Silences one source by volume and the other by mute, so both routes are covered at once.
        f.Source.Volume = 0f;
        muted.Mute = true;
        f.Source.Play();
        muted.Play();

        f.Frames(10);
        Assert.True(f.Source.IsPlaying);
        Assert.True(muted.IsPlaying);
        Assert.Equal(0.0, f.Output.Rms(0, f.Output.FrameCount));

        // Unmuting mid-clip resumes where the clip has got to, not from the start.
        f.Source.Volume = 1f;
        f.Frames(19);
        Assert.Equal(0.25f, f.Output.Left(f.Output.FrameCount - 1), 5);
        // Frame 30 overall, counting the silent ones: both sources end together, so silence used
        // up playing time.
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
        Assert.False(muted.IsPlaying);
    }

    [Fact]
    public void Pause_all_holds_every_source_where_it_is_and_resumes_from_there()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Play();
        f.Frames(10);
        var held = f.Source.PlaybackTime;

        AudioSystem.PauseAll = true;
        var before = f.Output.FrameCount;
        f.Frames(60);
        // A held source still reports that it is playing; only its position stands still.
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(held, f.Source.PlaybackTime);
        Assert.Equal(60 * AudioFixture.FrameSamples, f.Output.FrameCount - before); // silence keeps the timeline
        Assert.Equal(0.0, f.Output.Rms(before, 60 * AudioFixture.FrameSamples));

        AudioSystem.PauseAll = false;
        // The 10 frames before the pause and these 19 make 29, so the next one ends the clip. The
        // 60 held frames count for nothing.
        f.Frames(19);
        Assert.True(f.Source.IsPlaying);
        f.Frames(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_does_not_hold_sound()
    {
        using var f = new AudioFixture();
        // Stops game time only; the clip must still end after its 30 frames.
        f.Test.Host.Time.TimeScale = 0f;
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Play();
        f.Frames(30);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Two_sources_on_the_same_clip_mix_additively()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Level(1f, 0.2f);
        var other = f.AddSource();
        f.Source.Clip = other.Clip = clip;
        f.Source.Volume = 0.5f;
        f.Source.Play();
        other.Play();
        f.Frames(3);
        // One source gives 0.2 × 0.5 = 0.1 and the other 0.2, so each sample reads 0.3.
        for (var i = 0; i < f.Output.FrameCount; i++) Assert.Equal(0.3f, f.Output.Left(i), 5);
        Assert.Equal(f.Output.Samples[0], f.Output.Samples[1]); // left = right
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_leave_its_clip_alone()
    {
        using var f = new AudioFixture();
        var shot = AudioFixture.Level(0.5f, 0.1f);
        f.Source.PlayOneShot(shot);
        f.Frames(5);
        // The second argument scales this shot alone and may exceed 1, unlike Volume: 0.1 from the
        // first plus 0.2 from this one reads 0.3 below.
        f.Source.PlayOneShot(shot, 2f);
        f.Frames(1);
        Assert.Equal(0.3f, f.Output.Left(f.Output.FrameCount - 1), 5);
        // IsPlaying speaks for the source's own clip; one-shots are counted apart.
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(2, f.System.OneShotCount);

        // Brings the total to 16 frames. Each shot lasts 15, so the first is over, while the
        // second, begun after frame 5, would run to frame 20 if Stop did not end it.
        f.Frames(10); // the first ends at frame 15
        Assert.Equal(1, f.System.OneShotCount);
        f.Source.Stop();
        Assert.Equal(0, f.System.OneShotCount);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_source()
    {
        using var f = new AudioFixture();
        var other = f.AddSource();
        f.Source.Clip = other.Clip = AudioFixture.Level(1f);
        f.Source.Loop = true;
        f.Source.Play();
        other.Play();
        f.Source.PlayOneShot(AudioFixture.Level(1f));

        f.Speaker.SetActive(false);
        // Deactivation silences the source immediately, with no frame in between, unlike the
        // destroy below.
        Assert.False(f.Source.IsPlaying);
        Component.Destroy(other.SceneObject);
        f.Frames(1); // the destroy lands at the end of the frame
        Assert.Equal(0, f.System.PlayingCount);
        Assert.Equal(0, f.System.OneShotCount);
        // Drops what was recorded while the sources played, so the level is measured on the next
        // frame alone.
        f.Output.Clear();
        f.Frames(1);
        Assert.Equal(0.0, f.Output.Rms(0, f.Output.FrameCount));

        // An inactive source cannot start.
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        using var f = new AudioFixture();
        // The fixture's speaker is already active, so it is switched off first; only then is there
        // an activation for PlayOnAwake to react to.
        f.Speaker.SetActive(false);
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.PlayOnAwake = true;
        f.Speaker.SetActive(true);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_of_a_playing_source_stops_it()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Play();
        f.Frames(2);
        f.Source.Clip = AudioFixture.Level(2f);
        Assert.False(f.Source.IsPlaying);
        f.Source.Play();
        // The new clip lasts 60 frames, so still playing at 59 shows that its length is used and
        // not that of the old one.
        f.Frames(59);
        Assert.True(f.Source.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own row, since Math.Clamp would pass it through; here it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float read)
    {
        using var f = new AudioFixture();
        f.Source.Volume = set;
        Assert.Equal(read, f.Source.Volume);
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        using var f = new AudioFixture();
        // The memory output keeps what it is given, and its growth would be counted as an
        // allocation of the mixer.
        f.System.Output = new DiscardOutput();
        f.Source.Clip = AudioFixture.Level(1f);
        f.Source.Loop = true;
        f.Source.Play();
        var shot = AudioFixture.Level(0.1f);
        // Each shot lasts 3 frames and the measured loop starts one per frame, so about three
        // overlap there, fewer than the eight primed here.
        for (var i = 0; i < 8; i++) f.Source.PlayOneShot(shot);
        f.Frames(60); // warm-up: the shots end and prime the pool, lists reach their size

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                f.Source.PlayOneShot(shot);
                f.Frames(1);
            }
        }));
        // The source loops so that it outlasts the hundreds of frames measured; a stopped one
        // would make the zero above meaningless.
        Assert.True(f.Source.IsPlaying);
    }

    private sealed class DiscardOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> interleavedStereo) { }
        public void Dispose() { }
    }
}
