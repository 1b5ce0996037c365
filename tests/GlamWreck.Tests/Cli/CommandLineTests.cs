/*
 * Checks how command-line options are read, both through the whole program and through
 * ProgramCommandLine alone. Bad options and help go through ProgramRun, because the exit code and
 * the printed text matter there. Accepted values and defaults are read from the parsed options
 * record, which needs no scene to run.
 */
using GlamWreck.Cli;

namespace GlamWreck.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The second value need only occur somewhere in the error text, so some cases give just the
    /// offending word. The two large frame counts fail differently: 99999999999 is a whole number
    /// above the int range, while 1e9 is not accepted as a whole number at all.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number, not \"abc\"")]
    [InlineData("--frames -3", "--frames must be at least 0")]
    [InlineData("--frames 99999999999", "--frames must be between 0 and 2147483647, not 99999999999")]
    [InlineData("--frames 1e9", "--frames expects a whole number, not \"1e9\"")]
    [InlineData("--seed 1.5", "--seed expects a whole number")]
    [InlineData("--fps 0", "--fps must be at least 1")]
    [InlineData("--dt fast", "--dt expects seconds")]
    [InlineData("--dt 0", "--dt must be above 0")]
    [InlineData("--dt -0.5", "--dt must be above 0")]
    [InlineData("--dt 1e9", "--dt must be above 0 and at most 1 second, not 1e9")]
    [InlineData("--dt NaN", "--dt expects seconds")]
    [InlineData("--dt Infinity", "--dt expects seconds")]
    [InlineData("--dt 0/0", "--dt expects seconds")]
    [InlineData("--dt 1/0", "--dt expects seconds")]
    [InlineData("--size 540", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size 0x0", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size -540x960", "--size expects WIDTHxHEIGHT")]
    [InlineData("--fps -30", "--fps must be at least 1")]
    [InlineData("--quality ultra", "ultra")]
    [InlineData("--ads maybe", "maybe")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--frames", "--frames")]
    [InlineData("--at-frame 10", "--at-frame needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--input missing-script.txt", "\"missing-script.txt\" does not exist")]
    [InlineData("--scene Menu --activity 1", "choose one")]
    [InlineData("--headless --bench-startup", "--bench-startup times the first frame on screen")]
    public void Bad_options_exit_2_with_a_message_that_names_the_problem(string args, string expected)
    {
        // The split is on single spaces, so an argument in these cases cannot itself contain a
        // space.
        using var run = new ProgramRun().Run(args.Split(' '));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains(expected, run.Error.ToString());
        Assert.False(Directory.Exists(run.Home)); // nothing written for a bad command line
    }

    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        // The script has to exist, since a missing --input file is reported as an error. An empty
        // temporary file is enough because parsing does not play it.
        var script = Path.GetTempFileName();
        try
        {
            // The step is given as a fraction and must come out as 1f / 60f, the seed shows that a
            // value may begin with a minus sign, and the dash after --log must set LogToConsole.
            var parsed = new ProgramCommandLine().Parse(
            [
                "--headless", "--frames", "120", "--dt", "1/60", "--seed", "-7", "--scene", "Menu", "--dump", "out.json",
                "--data-dir", "d", "--log", "-", "--input", script, "--record", "rec.txt", "--ads", "nofill", "--no-audio",
                "--audio-out", "a.wav", "--size", "720x1280", "--fullscreen", "--fps", "60", "--quality", "low", "--list",
            ]);
            var o = parsed.Options!;
            Assert.Empty(parsed.Errors);
            Assert.True(o.Headless && o.NoAudio && o.Fullscreen && o.List && o.LogToConsole);
            Assert.Equal((120, 1f / 60f, -7, 60), (o.Frames, o.Dt, o.Seed, o.Fps));
            Assert.Equal(("Menu", "out.json", "d", script, "rec.txt"), (o.Scene, o.DumpFile, o.DataDir, o.InputScript, o.RecordFile));
            Assert.Equal(("nofill", "a.wav", "low"), (o.Ads, o.AudioOut, o.Quality));
            Assert.Equal(new WindowSize(720, 1280), o.Size);

            // These options need a second parse: --screenshot is refused together with --headless,
            // and --activity together with --scene.
            var window = new ProgramCommandLine().Parse(["--screenshot", "s.png", "--at-frame", "30", "--autoplay", "--activity", "Slime"]).Options!;
            Assert.Equal(("s.png", 30, "Slime"), (window.Screenshot, window.AtFrame, window.Activity));
            Assert.True(window.Autoplay);
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void Without_options_the_defaults_are_the_window_at_30_fps_and_headless_300_frames_of_a_thirtieth()
    {
        var o = new ProgramCommandLine().Parse([]).Options!;
        Assert.False(o.Headless);
        // Frames and Dt stay null when they are not given, which keeps that case distinct from a
        // chosen value. HeadlessFrames and HeadlessDt fill in 300 and 1/30.
        Assert.Null(o.Frames);
        Assert.Null(o.Dt);
        Assert.Equal((new WindowSize(540, 960), 30, "high", 0), (o.Size, o.Fps, o.Quality, o.Seed));
        Assert.Equal((300, 1f / 30f), (o.HeadlessFrames, o.HeadlessDt));
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0_even_next_to_a_bad_one()
    {
        // The same bad --frames value exits with a usage error when it stands alone, so this shows
        // that help takes precedence.
        using var run = new ProgramRun().Run("--help", "--frames", "abc");
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--headless", run.Output.ToString());
        Assert.Contains("--dump", run.Output.ToString());
    }
}
