namespace GlamWreck.Engine.Tests;

/// <summary>
/// Bytes this thread allocates in a round of work, the fewest over a few rounds: a per-frame
/// allocation shows in every round, a one-off of the runtime (a method tiering up) in one only.
/// </summary>
public static class Allocations
{
    public static long Fewest(Action round, int rounds = 3)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
