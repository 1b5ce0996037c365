/*
 * Collects raw ticks and byte counts per frame and reduces them to statistics when asked. Add runs
 * once after each host step and extends the slice lists, totals and bytes together, so one index
 * means the same frame in each of them; AddRender fills a list of its own. The reading methods
 * hand the lists to Stat, which sorts a copy and converts to milliseconds only the values it
 * picks.
 */
using GlamWreck.Engine;

namespace GlamWreck.ActivityBench;

/// <summary>Per-frame measurements of one run: the host's per-part timings, allocation, and draw time where there is a window.</summary>
public sealed class FrameSamples
{
    /// <summary>
    /// Indexed by the numeric value of FrameSlice, so those values must run from 0 to SliceCount -
    /// 1 without gaps.
    /// </summary>
    private readonly List<long>[] slices = new List<long>[FrameTimings.SliceCount];
    /// <summary>
    /// Only a running sum per part, which is enough for a mean but not for a percentile.
    /// </summary>
    private readonly long[] sliceBytes = new long[FrameTimings.SliceCount];
    private readonly List<long> totals = new(4096);
    private readonly List<long> bytes = new(4096);
    private readonly List<long> renders = new(4096);

    public FrameSamples()
    {
        for (var i = 0; i < slices.Length; i++) slices[i] = new List<long>(4096);
    }

    public int Count => totals.Count;
    public bool HasRender => renders.Count > 0;

    /// <summary>
    /// The headless run passes the same FrameTimings object after every step, so its numbers are
    /// taken out here, before the next step.
    /// </summary>
    public void Add(FrameTimings timings, long allocatedBytes)
    {
        for (var i = 0; i < slices.Length; i++)
        {
            slices[i].Add(timings[(FrameSlice)i]);
            sliceBytes[i] += timings.AllocatedBytes((FrameSlice)i);
        }
        totals.Add(timings.TotalTicks);
        bytes.Add(allocatedBytes);
    }

    public void AddRender(long ticks) => renders.Add(ticks);

    /// <summary>Behaviour callbacks: Start and Update.</summary>
    public Stat Update() => Stat.OfTicks(Sum(FrameSlice.Start, FrameSlice.Update));
    public Stat Physics() => Stat.OfTicks(slices[(int)FrameSlice.Physics]);
    public Stat Total() => Stat.OfTicks(totals);
    public Stat Render() => Stat.OfTicks(renders);
    public Stat Slice(FrameSlice slice) => Stat.OfTicks(slices[(int)slice]);

    /// <summary>Mean managed bytes per frame allocated in that part of the frame.</summary>
    public double MeanBytesPerFrame(FrameSlice slice) => Count == 0 ? 0 : (double)sliceBytes[(int)slice] / Count;

    public double MeanBytesPerFrame()
    {
        // No frames gives 0, not NaN, and also avoids dividing by zero.
        if (bytes.Count == 0) return 0;
        long sum = 0;
        foreach (var b in bytes) sum += b;
        return (double)sum / bytes.Count;
    }

    public long MaxBytesInAFrame()
    {
        long max = 0;
        foreach (var b in bytes) max = Math.Max(max, b);
        return max;
    }

    /// <summary>Frames that allocated anything at all.</summary>
    public int AllocatingFrames()
    {
        var n = 0;
        foreach (var b in bytes) if (b > 0) n++;
        return n;
    }

    private List<long> Sum(FrameSlice a, FrameSlice b)
    {
        var sum = new List<long>(totals.Count);
        // Adds the two parts frame by frame before any ranking, because percentiles of separate
        // lists cannot be added. With Start 5, 0 and Update 0, 5 each frame sums to 5, while the
        // two maxima would add up to 10.
        for (var i = 0; i < totals.Count; i++) sum.Add(slices[(int)a][i] + slices[(int)b][i]);
        return sum;
    }
}

/// <summary>Median, 95th percentile and maximum, in milliseconds.</summary>
public sealed record Stat(double Median, double P95, double Max)
{
    /// <summary>
    /// NaN marks "not measured" and keeps it apart from a true 0 ms; the report prints it as a
    /// dash.
    /// </summary>
    public static readonly Stat None = new(double.NaN, double.NaN, double.NaN);

    public static Stat OfTicks(IReadOnlyList<long> ticks)
    {
        if (ticks.Count == 0) return None;
        // Sorting a copy keeps the caller's list in frame order, which Sum relies on to pair up
        // parts of the same frame.
        var sorted = new long[ticks.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = ticks[i];
        Array.Sort(sorted);
        return new Stat(FrameTimings.Milliseconds(Percentile(sorted, 0.5)), FrameTimings.Milliseconds(Percentile(sorted, 0.95)),
            FrameTimings.Milliseconds(sorted[^1]));
    }

    public static Stat OfMilliseconds(IReadOnlyList<double> ms)
    {
        if (ms.Count == 0) return None;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return new Stat(Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1]);
    }

    // Nearest rank: the smallest sample with at least p of them at or below it.
    private static T Percentile<T>(T[] sorted, double p)
    {
        // With 10 samples, p 0.5 gives index 4, the fifth smallest, and p 0.95 gives ceil(9.5) - 1
        // = 9, the largest. An even count thus yields the lower middle sample, not an average. The
        // array must not be empty; both callers return None first.
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
