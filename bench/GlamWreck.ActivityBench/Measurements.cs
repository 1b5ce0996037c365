namespace GlamWreck.ActivityBench;

/// <summary>What a child process measured for one activity, headless: one JSON line back to the driver.</summary>
public sealed record HeadlessMeasurement(
    int Index,
    string Label,
    bool Scripted,
    /// <summary>Script finished with every expectation (idle runs: true).</summary>
    bool Completed,
    string? Failure,
    int FramesPerRound,
    int MeasuredRounds,
    int CoinsEarned,
    Stat Update,
    Stat Physics,
    Stat Total,
    /// <summary>Median per part of the frame, for the printed breakdown.</summary>
    Dictionary<string, double> SliceMedians,
    Dictionary<string, double> SliceP95s,
    /// <summary>Mean bytes per frame per part of the frame.</summary>
    Dictionary<string, double> SliceBytes,
    double BytesPerFrame,
    long MaxBytesInAFrame,
    int AllocatingFrames,
    long PeakRssBytes)
{
    /// <summary>The child process ended without a result: the row says so instead of showing numbers.</summary>
    public static HeadlessMeasurement Crashed(int index, string label, bool scripted, string why) =>
        new(index, label, scripted, false, why, 0, 0, 0, Stat.None, Stat.None, Stat.None, new(), new(), new(), double.NaN, 0, 0, 0);
}

/// <summary>Draw time per frame in the window (3D pass, UI, buffer swap), from a child process under a display.</summary>
public sealed record RenderMeasurement(int Index, bool Completed, string? Failure, int Frames, Stat Render, Stat Total, long PeakRssBytes);

/// <summary>Hub load: the first (meshes, sprites and sounds made) and the later ones with everything cached.</summary>
public sealed record HubLoadMeasurement(int Activities, double FirstMs, Stat Cached, int CachedLoads);

/// <summary>Launch to the first presented frame, the game's menu beside an empty Raylib window, in ms per launch.</summary>
public sealed record StartupMeasurement(Stat Game, Stat EmptyWindow, int Launches, string? Problem);
