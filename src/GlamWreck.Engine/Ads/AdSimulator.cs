namespace GlamWreck.Engine;

/// <summary>
/// Plays the simulated advertisements: one full-screen ad at a time and one banner. It counts
/// real (unscaled) time, because a network may freeze the game's time while its ad is up.
/// Callbacks run here, on the main thread, in the late phase of a frame.
/// </summary>
public sealed class AdSimulator : IFrameSystem
{
    private readonly GameHost host;

    public AdSimulator(GameHost host, AdSimulationSettings settings)
    {
        this.host = host;
        Settings = settings;
    }

    public AdSimulationSettings Settings { get; }
    public FramePhase Phase => FramePhase.Late;
    public ShownAd? Current { get; private set; }
    public bool BannerShown { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;
    public BannerType BannerType { get; private set; } = BannerType.SmartBanner;
    public AdNetwork BannerNetwork { get; private set; }
    /// <summary>Ads shown so far, by kind (tests and the log).</summary>
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }

    /// <summary>An ad appeared or went away, or the banner changed: the on-screen view follows.</summary>
    public event Action? Changed;

    /// <summary>False when another ad is already on screen (the request is dropped, as networks do).</summary>
    public bool ShowInterstitial(AdNetwork network, Action<AdShowResult> ended)
    {
        if (Current is not null) return false;
        var duration = Settings.AutoClose ? Settings.InterstitialSeconds : float.PositiveInfinity;
        Current = new ShownAd(AdKind.Interstitial, network, duration, Settings.CloseButtonAfter, ended);
        InterstitialsShown++;
        host.Log.Info($"ads: {network} interstitial shown");
        Changed?.Invoke();
        return true;
    }

    public bool ShowRewarded(AdNetwork network, Action<AdShowResult> ended)
    {
        if (Current is not null) return false;
        Current = new ShownAd(AdKind.RewardedVideo, network, Settings.RewardedSeconds, Settings.SkipButtonAfter, ended);
        RewardedShown++;
        host.Log.Info($"ads: {network} rewarded video shown");
        Changed?.Invoke();
        return true;
    }

    public void ShowBanner(AdNetwork network, BannerPosition position, BannerType type)
    {
        BannerShown = true;
        BannerNetwork = network;
        BannerPosition = position;
        BannerType = type;
        Changed?.Invoke();
    }

    internal void NotifyChanged() => Changed?.Invoke();

    public void HideBanner()
    {
        if (!BannerShown) return;
        BannerShown = false;
        Changed?.Invoke();
    }

    /// <summary>The player pressed the close button (interstitial) or the skip button (video).</summary>
    public void Close()
    {
        if (Current is not { } ad || !ad.ControlsShown) return;
        End(ad.Kind == AdKind.RewardedVideo && ad.Elapsed < ad.Duration ? AdShowResult.Skipped : AdShowResult.Finished);
    }

    public void Run(GameHost host)
    {
        if (Current is not { } ad) return;
        ad.Elapsed += host.Time.UnscaledDeltaTime;
        if (ad.Kind == AdKind.RewardedVideo)
        {
            if (Settings.AutoClose && Settings.AutoCloseOutcome == AdShowResult.Skipped && ad.ControlsShown) End(AdShowResult.Skipped);
            else if (ad.Elapsed >= ad.Duration) End(AdShowResult.Finished);
        }
        else if (ad.Elapsed >= ad.Duration) End(AdShowResult.Finished);
    }

    private void End(AdShowResult result)
    {
        var ad = Current!;
        Current = null;
        host.Log.Info($"ads: {ad.Network} {(ad.Kind == AdKind.Interstitial ? "interstitial" : "rewarded video")} closed ({result})");
        Changed?.Invoke();
        ad.Ended(result);
    }
}
