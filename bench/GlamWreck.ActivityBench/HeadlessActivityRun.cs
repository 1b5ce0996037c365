using System.Diagnostics;
using System.Globalization;
using GlamWreck.Content;
using GlamWreck.Engine;
using GlamWreck.Hosting;

namespace GlamWreck.ActivityBench;

/// <summary>
/// One activity as <c>--headless --activity n --autoplay</c> runs it, at a fixed 1/30 s step: the
/// same setup, the same "until the script is done, and a frame more" loop. The first round warms the
/// JIT and the asset caches and is not counted; later rounds each start from a fresh host.
/// An activity without a play script runs idle for a fixed number of frames instead.
/// </summary>
public static class HeadlessActivityRun
{
    public const string FrameTime = "1/30";

    public static IReadOnlyList<string> ProgramArguments(int index, bool scripted, int idleFrames)
    {
        var args = new List<string> { "--headless", "--activity", index.ToString(CultureInfo.InvariantCulture), "--dt", FrameTime };
        if (scripted) args.Add("--autoplay");
        else args.AddRange(["--frames", idleFrames.ToString(CultureInfo.InvariantCulture)]);
        return args;
    }

    public static HeadlessMeasurement Measure(int index, int measuredRounds, int idleFrames)
    {
        var entry = ActivityCatalogue.Entries[index];
        var scripted = entry.PlayScript is not null;
        var args = ProgramArguments(index, scripted, idleFrames);
        var samples = new FrameSamples();
        RoundOutcome outcome = default;
        for (var round = 0; round <= measuredRounds; round++)
        {
            outcome = RunRound(args, round == 0 ? new FrameSamples() : samples);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var slices = new Dictionary<string, double>();
        var sliceP95s = new Dictionary<string, double>();
        var sliceBytes = new Dictionary<string, double>();
        foreach (var slice in Enum.GetValues<FrameSlice>())
        {
            var stat = samples.Slice(slice);
            slices[slice.ToString()] = stat.Median;
            sliceP95s[slice.ToString()] = stat.P95;
            sliceBytes[slice.ToString()] = samples.MeanBytesPerFrame(slice);
        }
        return new HeadlessMeasurement(index, entry.Label, scripted, outcome.Completed, outcome.Failure, outcome.Frames,
            measuredRounds, outcome.Coins, samples.Update(), samples.Physics(), samples.Total(), slices, sliceP95s, sliceBytes,
            samples.MeanBytesPerFrame(), samples.MaxBytesInAFrame(), samples.AllocatingFrames(), PeakRss());
    }

    private readonly record struct RoundOutcome(bool Completed, string? Failure, int Frames, int Coins);

    private static RoundOutcome RunRound(IReadOnlyList<string> args, FrameSamples samples)
    {
        using var session = ProgramSession.Start(args);
        var host = session.Host;
        var timings = new FrameTimings();
        host.Timings = timings;
        var scripts = session.Scripts;
        var dt = session.Options.HeadlessDt;

        // The loop of HeadlessRunner, with each step measured.
        var untilDone = scripts.HasScript && session.Options.Frames is null;
        var limit = untilDone ? HeadlessRunner.ScriptFrameLimit : session.Options.HeadlessFrames;
        var frames = 0;
        for (; frames < limit; frames++)
        {
            MeasuredStep(host, dt, timings, samples);
            if (Application.QuitRequested(host)) { frames++; break; }
            if (untilDone && scripts.IsDone) { MeasuredStep(host, dt, timings, samples); frames += 2; break; }
        }

        var runner = scripts.Runner;
        var completed = runner is null || runner.Finished;
        var failure = runner switch
        {
            null => null,
            { Failed: true } => runner.Failure,
            { Finished: false } => $"not finished after {frames} frames",
            _ => null,
        };
        return new RoundOutcome(completed, failure, frames, scripts.CoinsEarned);
    }

    private static void MeasuredStep(GameHost host, float dt, FrameTimings timings, FrameSamples samples)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(dt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        samples.Add(timings, allocated);
    }

    /// <summary>Peak resident set of this process so far (VmHWM on Linux).</summary>
    public static long PeakRss()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64;
    }
}
