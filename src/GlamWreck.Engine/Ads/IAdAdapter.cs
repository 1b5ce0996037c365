namespace GlamWreck.Engine;

/// <summary>One ad network as the mediation drives it.</summary>
public interface IAdAdapter
{
    AdNetwork Network { get; }
    bool SupportsInterstitial { get; }
    bool SupportsBanner { get; }
    bool SupportsRewarded { get; }
    bool IsInterstitialAvailable();
    void ShowInterstitial(Action? closed);
    bool IsRewardedVideoAvailable();
    /// <summary>completed(watched to the end, advertiser name).</summary>
    void ShowRewardedVideo(Action<bool, string> completed);
    void ShowBanner(BannerPosition position, BannerType type);
    void HideBanner();
}

/// <summary>An entry of the mediation's network list: the network's name and its adapter.</summary>
public sealed class MediatedNetwork(AdNetwork network, IAdAdapter adapter)
{
    public AdNetwork Network { get; } = network;
    public string Name { get; } = network.ToString();
    public IAdAdapter Adapter { get; } = adapter;
    public override string ToString() => Name;
}
