using System.Diagnostics;
using GlamWreck.Engine;

namespace GlamWreck.Bench;

/// <summary>
/// Steps a host at a fixed dt, timing each frame and counting the bytes the frames allocate.
/// Warm-up frames (JIT, first Start, lists growing) are run first and not counted.
/// </summary>
public static class FrameCostHarness
{
    public static FrameCostResult Measure(FrameCostCase benchCase, int warmupFrames, int frames, float dt)
    {
        using var host = benchCase.CreateHost();
        host.Run(warmupFrames, dt);

        var ticks = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(dt);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(ticks);
        return new FrameCostResult(
            benchCase.Name,
            frames,
            Milliseconds(Percentile(ticks, 0.5)),
            Milliseconds(Percentile(ticks, 0.95)),
            Milliseconds(ticks[^1]),
            (double)bytes / frames);
    }

    private static long Percentile(long[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
