namespace GlamWreck.Cli;

/// <summary>Window size from --size WxH.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>Everything the command line asked for, already checked. Each part of the program reads its own fields.</summary>
public sealed record ProgramOptions
{
    public const int DefaultHeadlessFrames = 300;
    public const float DefaultDt = 1f / 30f;
    /// <summary>What --bench-startup prints when the first frame has been presented.</summary>
    public const string FirstFrameLine = "first frame presented";

    // What to run
    public bool Headless { get; init; }
    /// <summary>Frames to run; headless defaults to <see cref="DefaultHeadlessFrames"/>, the window runs until closed.</summary>
    public int? Frames { get; init; }
    /// <summary>Fixed frame time; headless defaults to <see cref="DefaultDt"/>, the window uses real time.</summary>
    public float? Dt { get; init; }
    public int Seed { get; init; }
    public string? Scene { get; init; }
    /// <summary>--activity: a number or a name; straight into the hub with it.</summary>
    public string? Activity { get; init; }
    public bool List { get; init; }

    // Where things go
    public string? DataDir { get; init; }
    /// <summary>--log FILE, or "-" to mirror the log to the console.</summary>
    public string? Log { get; init; }
    public string? DumpFile { get; init; }
    /// <summary>--bench-startup: one frame, and a line on the console once it is on screen.</summary>
    public bool BenchStartup { get; init; }

    // Input
    public bool Autoplay { get; init; }
    public string? InputScript { get; init; }
    public string? RecordFile { get; init; }

    // Services
    /// <summary>fill, nofill or fail; null lets the ad settings decide.</summary>
    public string? Ads { get; init; }

    // Sound
    public bool NoAudio { get; init; }
    public string? AudioOut { get; init; }

    // Window
    public WindowSize Size { get; init; } = new(540, 960);
    public bool Fullscreen { get; init; }
    public int Fps { get; init; } = 30;
    public string Quality { get; init; } = "high";
    public string? Screenshot { get; init; }
    public int? AtFrame { get; init; }

    public int HeadlessFrames => Frames ?? DefaultHeadlessFrames;
    public float HeadlessDt => Dt ?? DefaultDt;
    public bool LogToConsole => Log == "-";
}
