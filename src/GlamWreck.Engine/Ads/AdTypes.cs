namespace GlamWreck.Engine;

/// <summary>The ad networks behind the mediation; the names are the networks' own.</summary>
public enum AdNetwork { Admob, Chartboost, AppLovin, VexoAds }

public enum BannerPosition { Top, Bottom }

public enum BannerType { Banner, SmartBanner, Adaptive }

/// <summary>What the simulated networks answer: ads ready, none ready, or errors.</summary>
public enum AdFillMode { Fill, NoFill, Fail }

/// <summary>How a directly shown VexoAds video ended.</summary>
public enum AdShowResult { Failed, Skipped, Finished }

public enum AdKind { Interstitial, RewardedVideo }

/// <summary>Calls of the simulated networks that can be made to throw.</summary>
[Flags]
public enum AdCall
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    Rewarded = 4,
    Initialize = 8,
    Readiness = 16,
    Show = 32,
}

/// <summary>Thrown by a simulated network that was told to fail.</summary>
public sealed class AdNetworkException(string message) : Exception(message);

/// <summary>Options of a direct VexoAds show.</summary>
public sealed class AdShowOptions
{
    public Action<AdShowResult>? ResultCallback { get; set; }
}
