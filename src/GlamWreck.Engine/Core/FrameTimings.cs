using System.Diagnostics;

namespace GlamWreck.Engine;

/// <summary>The parts of <see cref="GameHost.Step"/> that <see cref="FrameTimings"/> times, in frame order.</summary>
public enum FrameSlice
{
    /// <summary>Time advances and input is polled (scripts included).</summary>
    Input,
    /// <summary>Start of components that became active.</summary>
    Start,
    Physics,
    /// <summary>Update of every enabled behaviour.</summary>
    Update,
    Gestures,
    Routines,
    Tweens,
    Late,
    /// <summary>Deferred destroys and the End systems (preferences commit).</summary>
    End,
    SceneLoad,
}

/// <summary>
/// Wall time and managed allocation of each part of the last frame, for the benchmark harness. Off unless a timer is set on
/// <see cref="GameHost.Timings"/>; it reads the clock but never feeds it back into the game, so runs stay
/// deterministic. Read it after <see cref="GameHost.Step"/>; the next step starts it again from zero.
/// </summary>
public sealed class FrameTimings
{
    public const int SliceCount = (int)FrameSlice.SceneLoad + 1;

    private readonly long[] ticks = new long[SliceCount];
    private readonly long[] bytes = new long[SliceCount];
    private long sliceStartBytes;

    /// <summary>Stopwatch ticks of that part of the last frame.</summary>
    public long this[FrameSlice slice] => ticks[(int)slice];

    /// <summary>Managed bytes this thread allocated in that part of the last frame.</summary>
    public long AllocatedBytes(FrameSlice slice) => bytes[(int)slice];

    /// <summary>Stopwatch ticks of the whole last frame.</summary>
    public long TotalTicks { get; private set; }

    public int FramesTimed { get; private set; }

    public static double Milliseconds(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;

    internal long Begin()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        sliceStartBytes = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Closes <paramref name="slice"/> at now; returns now, where the next slice starts.</summary>
    internal long Lap(FrameSlice slice, long sliceStart)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)slice] += now - sliceStart;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)slice] += allocated - sliceStartBytes;
        sliceStartBytes = allocated;
        return now;
    }

    internal void End(long frameStart)
    {
        TotalTicks = Stopwatch.GetTimestamp() - frameStart;
        FramesTimed++;
    }
}
