namespace GlamWreck.Engine;

/// <summary>The advertisement on screen: what it is, how far it has run, how it ends.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdKind kind, AdNetwork network, float duration, float controlsAfter, Action<AdShowResult> ended)
    {
        Kind = kind;
        Network = network;
        Duration = duration;
        ControlsAfter = controlsAfter;
        Ended = ended;
    }

    public AdKind Kind { get; }
    public AdNetwork Network { get; }
    /// <summary>Length of a video; for an interstitial, how long it stays when it closes by itself.</summary>
    public float Duration { get; }
    /// <summary>Seconds until the close button (interstitial) or the skip button (video) appears.</summary>
    public float ControlsAfter { get; }
    public float Elapsed { get; internal set; }
    internal Action<AdShowResult> Ended { get; }

    public bool ControlsShown => Elapsed >= ControlsAfter;
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
    /// <summary>Whole seconds left on the close countdown, for the card's label.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(MathF.Max(0f, ControlsAfter - Elapsed));
}
