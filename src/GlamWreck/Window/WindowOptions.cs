namespace GlamWreck.Window;

/// <summary>What the command line asks of the window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public int Fps { get; init; } = 30;
    /// <summary>Fixed frame time, or null to use the real frame time.</summary>
    public float? FixedDt { get; init; }
    /// <summary>Stop after this many frames (null: until the window closes).</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? ScreenshotAtFrame { get; init; }
    public string Quality { get; init; } = "high";
}
