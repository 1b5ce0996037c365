namespace GlamWreck.Window;

/// <summary>What the command line asks of the window.</summary>
public sealed record WindowOptions
{
    /// <summary>Frames a screenshot waits for when no frame is given: long enough for the first tweens and shadows to settle.</summary>
    public const int DefaultScreenshotFrame = 10;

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
    /// <summary>"high" (shadow map) or "low" (blob shadows).</summary>
    public string Quality { get; init; } = "high";
    /// <summary>A window nobody sees (benchmarks); it renders and captures like a visible one.</summary>
    public bool Hidden { get; init; }
    public string Title { get; init; } = "GlamWreck";
    /// <summary>Draw as fast as the machine can instead of pacing at <see cref="Fps"/> (benchmarks).</summary>
    public bool Unpaced { get; init; }
    /// <summary>Called after each frame is presented, with what it cost (benchmarks, start-up timing).</summary>
    public Action<PresentedFrame>? FramePresented { get; init; }

    public bool HighQuality => !string.Equals(Quality, "low", StringComparison.OrdinalIgnoreCase);

    /// <summary>The frame (1-based) whose picture is saved: the asked one, or the last of a shorter run.</summary>
    public int ScreenshotFrame
    {
        get
        {
            var at = Math.Max(1, ScreenshotAtFrame ?? DefaultScreenshotFrame);
            return Frames is { } f && f > 0 ? Math.Min(at, f) : at;
        }
    }
}
