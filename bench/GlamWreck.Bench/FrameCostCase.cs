using GlamWreck.Engine;

namespace GlamWreck.Bench;

/// <summary>One thing to measure: a name and how to make a host that is ready to step (scene loaded).</summary>
public sealed record FrameCostCase(string Name, Func<GameHost> CreateHost);

/// <summary>Per-frame cost of one case: wall time of <see cref="GameHost.Step"/> and managed bytes allocated.</summary>
public sealed record FrameCostResult(string Name, int Frames, double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame);
