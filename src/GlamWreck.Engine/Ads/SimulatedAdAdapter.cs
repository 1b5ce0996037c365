/*
 * Answers readiness and show requests for one network from the shared simulator's settings and
 * screen. Each request first passes MaybeThrow, so a simulated error leaves as an exception before
 * any event or callback. A show then either reports failure through the event relay or hands the
 * simulator an ending callback, which sends the closing event and then calls the caller back.
 * Fullscreen readiness also depends on simulator.Current, which other users of the same simulator
 * can occupy.
 */
namespace GlamWreck.Engine;

/// <summary>
/// A simulated network: answers from the settings, puts its ads on the simulator's screen and
/// sends its event messages by name. AppLovin reports "DISPLAYEDINTER" / "HIDDENINTER" and
/// "VIDEOBEGAN" / "VIDEOSTOPPED"; the others report interstitial, banner and video events.
/// </summary>
public sealed class SimulatedAdAdapter : IAdAdapter
{
    private readonly AdSimulator simulator;
    private readonly AdEventRelay events;

    public SimulatedAdAdapter(AdNetwork network, AdSimulator simulator, AdEventRelay events)
    {
        Network = network;
        this.simulator = simulator;
        this.events = events;
    }

    public AdNetwork Network { get; }
    public bool SupportsInterstitial => true;
    public bool SupportsBanner => Network is AdNetwork.Admob or AdNetwork.AppLovin;
    public bool SupportsRewarded => true;
    /// <summary>
    /// Not set within this class; while false, readiness checks answer false and shows take their
    /// failure path.
    /// </summary>
    public bool Initialized { get; internal set; }

    private AdSimulationSettings Settings => simulator.Settings;
    /// <summary>
    /// Only NoFill counts as empty here, so Fail mode still looks available.
    /// </summary>
    private bool Fills => Initialized && Settings.ModeOf(Network) != AdFillMode.NoFill;

    private void MaybeThrow(AdCall call)
    {
        if (Settings.Throws(Network, call)) throw new AdNetworkException($"{Network}: simulated network error");
    }

    public bool IsInterstitialAvailable()
    {
        MaybeThrow(AdCall.Readiness);
        return Fills && simulator.Current is null;
    }

    public void ShowInterstitial(Action? closed)
    {
        MaybeThrow(AdCall.Interstitial);
        // When nothing is shown, closed is not called; the failure event is the only signal.
        if (!Fills || !simulator.ShowInterstitial(Network, _ => Closed(closed)))
        {
            InterstitialEvent("OnAdFailedToShow", "no fill");
            return;
        }
        if (Network == AdNetwork.AppLovin) events.Deliver("onAppLovinEventReceived", "DISPLAYEDINTER");
        else InterstitialEvent("OnAdOpening", "");
    }

    private void Closed(Action? closed)
    {
        // The event goes out before the callback, so if closed opens another ad, the events stay
        // in order.
        if (Network == AdNetwork.AppLovin) events.Deliver("onAppLovinEventReceived", "HIDDENINTER");
        else InterstitialEvent("OnAdClosed", "");
        closed?.Invoke();
    }

    public bool IsRewardedVideoAvailable()
    {
        MaybeThrow(AdCall.Readiness);
        return Fills && simulator.Current is null;
    }

    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        MaybeThrow(AdCall.Rewarded);
        var name = Network.ToString();
        // Fail mode breaks the promise of readiness: IsRewardedVideoAvailable can return true, yet
        // the show ends here with completed(false, name), called before this method returns.
        if (!Fills || Settings.ModeOf(Network) == AdFillMode.Fail || !simulator.ShowRewarded(Network, r => VideoEnded(r, completed)))
        {
            events.Deliver("onRewardedVideoEvent", "OnAdFailedToShow", name);
            completed(false, name);
            return;
        }
        if (Network == AdNetwork.AppLovin) events.Deliver("onAppLovinEventReceived", "VIDEOBEGAN");
        else events.Deliver("onRewardedVideoEvent", "OnAdOpening", name);
    }

    private void VideoEnded(AdShowResult result, Action<bool, string> completed)
    {
        if (Network == AdNetwork.AppLovin) events.Deliver("onAppLovinEventReceived", "VIDEOSTOPPED");
        else events.Deliver("onRewardedVideoEvent", "OnAdClosed", result.ToString());
        // Only Finished counts as watched; any other result gives false.
        completed(result == AdShowResult.Finished, Network.ToString());
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        MaybeThrow(AdCall.Banner);
        // Stricter than Fills: a banner needs exactly Fill, so Fail mode also reports
        // OnAdFailedToLoad.
        if (!Initialized || Settings.ModeOf(Network) != AdFillMode.Fill)
        {
            events.Deliver("onBannerEvent", "OnAdFailedToLoad", Network.ToString());
            return;
        }
        simulator.ShowBanner(Network, position, type);
        events.Deliver("onBannerEvent", "OnAdLoaded", $"{position} {type}");
    }

    public void HideBanner()
    {
        // The simulator is shared, so a banner belonging to another network is left alone.
        if (simulator.BannerShown && simulator.BannerNetwork == Network) simulator.HideBanner();
    }

    private void InterstitialEvent(string name, string message) => events.Deliver("onInterstitialEvent", name, message);
}
