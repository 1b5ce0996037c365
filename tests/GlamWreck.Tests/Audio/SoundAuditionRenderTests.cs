/*
 * Plays the audition scene without a window into a WAV file and checks the result with WavReader.
 * Render installs the file output, loads the scene, steps it until the audition reports that it is
 * done, and returns the audition, the number of samples mixed and the number of steps taken. One
 * test measures the file against those values and the clip lengths in SoundBank; the other renders
 * three roles twice and compares the files. The host is disposed before Render returns, so the
 * tests read the file only after its writer has been shut down.
 */
using GlamWreck.Audio;
using GlamWreck.Content.Sounds;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Audio;

/// <summary>
/// Renders the sound-bank audition headless to a WAV, as `--audio-out` does, and checks the file.
/// Set GLAMWRECK_AUDITION_WAV to a path to keep the render and listen to it.
/// </summary>
public class SoundAuditionRenderTests
{
    private const float Dt = 1f / 30f;

    private static (SoundAudition Audition, long Mixed, int Frames) Render(string path, IReadOnlyList<string>? roles = null)
    {
        var scenes = SoundAuditionScene.AddTo(new SceneList());
        var host = new GameHost(scenes, new GameLog(new MemoryLogSink()), seed: 7) { RethrowExceptions = true };
        try
        {
            AudioOutputFactory.Install(host, path, noAudio: false, window: false);
            host.LoadSceneNow(SoundAuditionScene.Name);
            var audition = host.ActiveScene.Find("SoundAudition")!.GetComponent<SoundAudition>()!;
            if (roles is not null) audition.SetRoles(roles);
            var frames = 0;
            // The limit is 18000 steps of 1/30 s, ten minutes of scene time. It turns an audition
            // that never ends into a failed assertion instead of a hung test run.
            while (!audition.IsDone && frames < 30 * 600)
            {
                host.Step(Dt);
                frames++;
            }
            Assert.True(audition.IsDone, "the audition never finished");
            // The tuple is built before the finally block disposes the host, so the count comes
            // from a live audio system.
            return (audition, AudioSystem.For(host).SamplesMixed, frames);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_audition_render_plays_every_clip_audibly_without_clipping()
    {
        var keep = Environment.GetEnvironmentVariable("GLAMWRECK_AUDITION_WAV");
        var path = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"glamwreck-audition-{Guid.NewGuid():N}.wav") : keep;
        try
        {
            var (audition, mixed, frames) = Render(path);
            var wav = WavReader.Read(path);
            Assert.Equal((2, 44100, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));

            // Duration: exactly what was mixed, which is the run's frames of time, which covers
            // every clip (loops twice) and its gap.
            Assert.Equal(mixed, wav.Frames);
            Assert.InRange(wav.Seconds, frames * Dt - 0.001, frames * Dt + 0.001);
            var expected = 0.0;
            foreach (var role in SoundBank.Roles)
                expected += SoundBank.Get(role).Length * (SoundBank.IsLoop(role) ? 2 : 1) + audition.Gap;
            // The slack is two steps for each role plus 0.1 s: ten roles would be allowed 10 * 2 /
            // 30 + 0.1, about 0.77 s over the sum.
            Assert.InRange(wav.Seconds, expected, expected + SoundBank.Roles.Count * 2 * Dt + 0.1);

            Assert.Equal(SoundBank.Roles.Count, audition.Segments.Count);
            long previousEnd = 0;
            foreach (var seg in audition.Segments)
            {
                Assert.True(seg.StartFrame >= previousEnd, $"{seg.Role} overlaps the clip before it");
                Assert.True(seg.EndFrame <= wav.Frames, $"{seg.Role} runs past the end of the file");
                var rms = wav.Rms(seg.StartFrame, seg.EndFrame);
                Assert.True(rms > 0.02, $"{seg.Role} is inaudible in the render (RMS {rms:0.0000})");
                // The gap after it is silent: clips do not bleed into each other.
                Assert.Equal(0.0, wav.Rms(seg.EndFrame, seg.EndFrame + 100));
                previousEnd = seg.EndFrame;
            }

            // 16-bit samples end at 32767, so a render held at full scale fails this limit.
            Assert.True(wav.PeakAbs() < 32000, $"the render clips (peak {wav.PeakAbs()})");
        }
        finally
        {
            if (string.IsNullOrEmpty(keep) && File.Exists(path)) File.Delete(path);
        }
    }

    [Fact]
    public void The_render_is_the_same_bytes_every_run()
    {
        string[] roles = [SoundRoles.CapPop, SoundRoles.CapTwist, SoundRoles.Cheer2];
        var a = Path.Combine(Path.GetTempPath(), $"glamwreck-det-a-{Guid.NewGuid():N}.wav");
        var b = Path.Combine(Path.GetTempPath(), $"glamwreck-det-b-{Guid.NewGuid():N}.wav");
        try
        {
            Render(a, roles);
            Render(b, roles);
            // Both renders use a new host, seed 7 and the same step, so their inputs are equal.
            // The comparison covers the header as well as the samples.
            Assert.True(File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b)));
        }
        finally
        {
            File.Delete(a);
            File.Delete(b);
        }
    }
}
