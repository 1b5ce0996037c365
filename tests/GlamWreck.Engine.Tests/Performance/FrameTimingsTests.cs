/*
 * Checks that FrameTimings charges time and allocated bytes to the frame slice that caused them,
 * and that timing itself allocates nothing. One behaviour makes Update slow and wasteful on
 * purpose, so its cost must appear there and in no other slice; the other does next to nothing,
 * leaving the timer as the thing measured.
 */
using System.Diagnostics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Performance;

/// <summary>The benchmark's per-part frame timer: time lands in the part that spent it, and timing costs no garbage.</summary>
public class FrameTimingsTests
{
    private sealed class SlowUpdate : Behaviour
    {
        public byte[] Garbage = [];

        protected internal override void Update()
        {
            // Storing the array in a field keeps the allocation from being optimised away; with
            // its header it takes more than 4096 bytes.
            Garbage = new byte[4096];
            var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 500; // 2 ms
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    [Fact]
    public void A_slow_allocating_update_is_counted_under_update_and_the_parts_add_up_to_the_frame()
    {
        using var t = new TestHost(s => s.CreateObject("Slow").AddComponent<SlowUpdate>());
        var timings = new FrameTimings();
        t.Host.Timings = timings;
        t.Frames(3);

        Assert.Equal(3, timings.FramesTimed);
        Assert.True(FrameTimings.Milliseconds(timings[FrameSlice.Update]) >= 2.0, $"update {FrameTimings.Milliseconds(timings[FrameSlice.Update])} ms");
        long sum = 0;
        for (var i = 0; i < FrameTimings.SliceCount; i++)
        {
            var slice = (FrameSlice)i;
            sum += timings[slice];
            if (slice != FrameSlice.Update) Assert.True(timings.AllocatedBytes(slice) < 4096, $"{slice} allocated {timings.AllocatedBytes(slice)} bytes");
        }
        Assert.True(timings.AllocatedBytes(FrameSlice.Update) >= 4096, $"update allocated {timings.AllocatedBytes(FrameSlice.Update)} bytes");
        // The slices may total less than the whole frame, since work between them belongs to none,
        // but more would mean that time was counted twice.
        Assert.InRange(sum, timings[FrameSlice.Update], timings.TotalTicks);
    }

    [Fact]
    public void Timing_every_frame_allocates_nothing()
    {
        using var t = new TestHost(s => s.CreateObject("Prop").AddComponent<Counter>());
        t.Host.Timings = new FrameTimings();
        // The timer is attached before these warm-up frames, so anything it sets up on first use
        // stays out of the measurement.
        t.Frames(60);
        Assert.Equal(0, Allocations.Fewest(() => t.Frames(300)));
    }
}
