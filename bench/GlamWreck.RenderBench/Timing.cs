/*
 * Times a frame action run by run and reduces the samples to two figures in milliseconds.
 */
using System.Diagnostics;

namespace GlamWreck.RenderBench;

public readonly record struct Timing(double Median, double P95)
{
    /// <summary>Times <paramref name="frame"/> after a short warm-up.</summary>
    public static Timing Measure(int frames, Action frame)
    {
        for (var i = 0; i < 20; i++) frame();
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        // The sorted samples are read by index: 200 frames give 100 and 190. At least one frame is
        // required.
        return new Timing(ms[frames / 2], ms[Math.Min(frames - 1, frames * 95 / 100)]);
    }
}
