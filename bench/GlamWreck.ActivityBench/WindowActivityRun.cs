using GlamWreck.Content;
using GlamWreck.Engine;
using GlamWreck.Window;

namespace GlamWreck.ActivityBench;

/// <summary>
/// One activity in the real window (the program's own loop), unpaced, at the fixed 1/30 s step: the
/// play script to its end (idle activities: a fixed number of frames), timing the drawing of each
/// frame from the window's frame report. The first frames (shaders, mesh and texture uploads) are
/// left out.
/// </summary>
public static class WindowActivityRun
{
    public const int WarmupFrames = 10;

    public static RenderMeasurement Measure(int index, int idleFrames)
    {
        var scripted = ActivityCatalogue.Entries[index].PlayScript is not null;
        var args = new List<string>(HeadlessActivityRun.ProgramArguments(index, scripted, idleFrames));
        args.Remove("--headless");
        args.Add("--no-audio");
        using var session = ProgramSession.Start(args);
        var host = session.Host;
        var scripts = session.Scripts;
        var draws = new List<long>(4096);
        var steps = new List<long>(4096);
        var framesAfterDone = 0;
        var frames = 0;

        void OnFrame(PresentedFrame frame)
        {
            frames = frame.Number;
            if (frame.Number > WarmupFrames)
            {
                draws.Add(frame.DrawTicks);
                steps.Add(frame.StepTicks);
            }
            // As headless: the frame the script ends in, and one more.
            if (scripts.IsDone && ++framesAfterDone >= 2) Application.Quit(host);
        }

        var options = session.WindowOptions with { Unpaced = true, FramePresented = OnFrame };
        var code = WindowApp.Run(host, options, scripts);
        var runner = scripts.Runner;
        var failure = code != 0 ? $"the window run ended with exit code {code}"
            : runner is { Failed: true } ? runner.Failure
            : runner is { Finished: false } ? "the play script did not finish"
            : null;
        return new RenderMeasurement(index, failure is null, failure, frames,
            Stat.OfTicks(draws), Stat.OfTicks(steps), HeadlessActivityRun.PeakRss());
    }
}
