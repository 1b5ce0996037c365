namespace GlamWreck.Engine;

/// <summary>
/// The mediation over the simulated networks: consent, initialise, interstitials by network
/// or from any, banners, rewarded videos from whichever network has one, the network lists,
/// a debug flag with on-screen debug text, and event messages by name to registered receivers.
/// </summary>
public sealed class AdMediation
{
    private readonly GameHost host;
    private readonly List<MediatedNetwork> all = new();
    private readonly List<MediatedNetwork> interstitials = new();
    private bool? consent;

    public AdMediation(GameHost host, AdSimulator simulator, AdEventRelay events)
    {
        this.host = host;
        Simulator = simulator;
        Events = events;
        foreach (var network in new[] { AdNetwork.Admob, AdNetwork.Chartboost, AdNetwork.AppLovin, AdNetwork.VexoAds })
        {
            var entry = new MediatedNetwork(network, new SimulatedAdAdapter(network, simulator, events));
            all.Add(entry);
            if (entry.Adapter.SupportsInterstitial) interstitials.Add(entry);
        }
    }

    public AdSimulator Simulator { get; }
    public AdEventRelay Events { get; }
    public bool IsInitialized { get; private set; }
    public bool ConsentGiven => consent == true;
    /// <summary>Extra diagnostics of the game's ad code; the debug text is drawn on screen while it is on.</summary>
    public bool Debug { get; set; }
    public string DebugText { get; private set; } = "";

    public IReadOnlyList<MediatedNetwork> AllNetworks => all;
    public IReadOnlyList<MediatedNetwork> InterstitialNetworks => interstitials;

    public bool UserConsentWasSet() => consent is not null;

    public void SetUserConsent(bool accepted) => consent = accepted;

    public void Initialize()
    {
        foreach (var n in all)
        {
            if (n.Adapter is SimulatedAdAdapter s) s.Initialized = true;
        }
        if (!IsInitialized) host.Log.Info($"ads: mediation initialised ({Simulator.Settings.Mode}, consent {(ConsentGiven ? "given" : "not given")})");
        IsInitialized = true;
    }

    public void WriteDebug(string text)
    {
        DebugText = text;
        Simulator.NotifyChanged();
    }

    public bool IsInterstitialAvailable()
    {
        foreach (var n in interstitials)
            if (n.Adapter.IsInterstitialAvailable()) return true;
        return false;
    }

    public bool IsInterstitialAvailable(AdNetwork network) => Find(network)?.Adapter.IsInterstitialAvailable() ?? false;

    /// <summary>From the first network in the list that has one ready; nothing when none has.</summary>
    public void ShowInterstitial(Action? closed = null)
    {
        foreach (var n in interstitials)
        {
            if (!n.Adapter.IsInterstitialAvailable()) continue;
            n.Adapter.ShowInterstitial(closed);
            return;
        }
    }

    public void ShowInterstitial(AdNetwork network, Action? closed = null)
    {
        var entry = Find(network);
        if (entry is null || !entry.Adapter.IsInterstitialAvailable()) return;
        entry.Adapter.ShowInterstitial(closed);
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        foreach (var n in all)
        {
            if (!n.Adapter.SupportsBanner) continue;
            n.Adapter.ShowBanner(position, type);
            if (Simulator.BannerShown) return;
        }
    }

    public void HideBanner()
    {
        foreach (var n in all)
            if (n.Adapter.SupportsBanner) n.Adapter.HideBanner();
    }

    public bool IsRewardedVideoAvailable()
    {
        foreach (var n in all)
            if (n.Adapter.SupportsRewarded && n.Adapter.IsRewardedVideoAvailable()) return true;
        return false;
    }

    /// <summary>completed(watched to the end, advertiser). Without a ready network it reports (false, "") at once.</summary>
    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        foreach (var n in all)
        {
            if (!n.Adapter.SupportsRewarded || !n.Adapter.IsRewardedVideoAvailable()) continue;
            n.Adapter.ShowRewardedVideo(completed);
            return;
        }
        completed(false, "");
    }

    public void ShowRewardedVideo(Action<bool> completed) => ShowRewardedVideo((done, _) => completed(done));

    private MediatedNetwork? Find(AdNetwork network)
    {
        foreach (var n in all)
            if (n.Network == network) return n;
        return null;
    }
}
