/*
 * Passes ad requests either to the mediation or to the Vexo SDK, both reached through Ads. Start
 * settles consent, initialises the mediation and registers its scene object for the networks'
 * event messages. Results return through callbacks: InterstitialClosed and CompleteMethod only
 * write debug output, while AdCallbackhandler runs the action that ShowRewardedVideoVexo left in
 * localAction. onAppLovinEventReceived stops and restarts game time and sound around an ad. Calls
 * wrapped in Guarded turn exceptions into log lines; the banner, rewarded and ShowIntestitial
 * calls are not wrapped, so their exceptions reach the caller.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>
/// The game's one facade over advertising: interstitials, banners and rewarded videos through
/// the mediation, and VexoAds directly. Nothing here is ever shown to the player as an error;
/// the guarded operations log their exceptions and the game goes on.
/// </summary>
public sealed class AdsHandler : Behaviour
{
    public delegate void Callback<T>(T value);

    public string vexoGameIdAndroid = "";
    public string vexoGameIdIOS = "";
    public bool bannerPositionTop;
    public bool TestMode;
    /// <summary>
    /// One slot, not a queue: a new ShowRewardedVideoVexo call replaces the action of the previous
    /// one.
    /// </summary>
    [NotCopied] public Action? localAction;

    public static AdsHandler? instance;

    /// <summary>The shared instance; made on first use with default settings, on no scene object.</summary>
    public static AdsHandler Instance => instance ??= new AdsHandler();

    private static AdMediation Mediation => Ads.Mediation;
    private static VexoAdsSdk Vexo => Ads.Vexo;

    protected override void Start()
    {
        var mediation = Mediation;
        // Consent is settled before Initialize, and a choice already made is not overwritten.
        if (!mediation.UserConsentWasSet()) mediation.SetUserConsent(true);
        mediation.Initialize();
        // The networks send their event messages to this object.
        mediation.Events.Add(SceneObject);
        Log.Info("Ads Initialize calling ");
        // The object registered above has to outlive scene changes to go on receiving the event
        // messages.
        SceneObject.MarkPersistent();
    }

    public void ShowIntestitialAdmob() => Guarded("From Admob method ", () => Mediation.ShowInterstitial(AdNetwork.Admob, InterstitialClosed));

    public void ShowChartboost() => Guarded("From chartboost ", () =>
    {
        Mediation.ShowInterstitial(AdNetwork.Chartboost);
        Log.Info("in Chartboost : " + Mediation.AllNetworks.Count);
    });

    public void ShowIntestitial()
    {
        var mediation = Mediation;
        // With nothing available this only logs the known networks; it neither waits nor retries.
        if (mediation.IsInterstitialAvailable())
        {
            mediation.ShowInterstitial(InterstitialClosed);
        }
        else
        {
            Log.Info("Sorry on interstial is loaded");
            foreach (var network in mediation.InterstitialNetworks) Log.Info("Name of ads " + network.Name);
        }
        Log.Info("Intestitial Calling " + mediation.InterstitialNetworks.Count);
    }

    public void ShowIntestitialApplovin() => Guarded("From Applovin method ", () =>
    {
        // Asks the AppLovin adapter directly instead of letting the mediation choose a network.
        // The name is compared exactly, so "Applovin" would not match.
        foreach (var entry in Mediation.AllNetworks)
        {
            if (entry.Name != "AppLovin") continue;
            Log.Info("Calling form " + entry.Name);
            if (entry.Adapter.IsInterstitialAvailable()) entry.Adapter.ShowInterstitial(InterstitialClosed);
        }
    });

    public void ShowVexoAdMediated() => Guarded("From Vexo ads marlo method ", () => Mediation.ShowInterstitial(AdNetwork.VexoAds));

    public void LoadVexoAd() => Guarded("From Vexo method ", () =>
    {
        if (Vexo.IsSupported) Vexo.Initialize(vexoGameIdAndroid, TestMode);
    });

    /// <summary>
    /// A call that finds no ad ready only starts a load; showing one takes another call.
    /// </summary>
    public void ShowVexoAdDirect() => Guarded("From Vexo ads Local method ", () =>
    {
        if (Vexo.IsReady())
        {
            Vexo.Show();
        }
        else
        {
            LoadVexoAd();
            Log.Info("Load Request again");
        }
    });

    /// <summary>
    /// The callback gets true only for a finished video and false for a skipped or failed one. With
    /// no video ready it is not called at all, so a caller must not wait for it.
    /// </summary>
    public static void PlayVexoVideoAdDirect(Callback<bool> onVideoPlayed)
    {
        if (!Vexo.IsReady(VexoAdsSdk.RewardedVideoPlacement)) return;
        Vexo.Show(VexoAdsSdk.RewardedVideoPlacement, new AdShowOptions
        {
            ResultCallback = result => onVideoPlayed(result == AdShowResult.Finished),
        });
    }

    public void ShowBanner()
    {
        if (bannerPositionTop)
        {
            Mediation.ShowBanner(BannerPosition.Top, BannerType.SmartBanner);
            Log.Info("Banner Ads Top call ");
        }
        else
        {
            Mediation.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
            Log.Info("Banner Ads Bottom call ");
        }
    }

    public void HideBanner() => Mediation.HideBanner();

    /// <summary>
    /// BannerOnOff pairs this with ShowBanner each time its panel opens and closes, so it must stay
    /// a hide that ShowBanner can reverse.
    /// </summary>
    public void RemoveBanner() => Mediation.HideBanner();

    public void ShowRewardedVedioMediated() => Mediation.ShowRewardedVideo(CompleteMethod);

    public void ShowRewardedVideoVexo(Action action)
    {
        var options = new AdShowOptions { ResultCallback = AdCallbackhandler };
        // Stored before Show, so the action is in place however soon the result arrives. If no
        // video is ready, only a load is requested and the player has to ask again.
        localAction = action;
        if (Vexo.IsReady(VexoAdsSdk.RewardedVideoPlacement)) Vexo.Show(VexoAdsSdk.RewardedVideoPlacement, options);
        else LoadVexoAd();
    }

    public void InterstitialClosed()
    {
        if (Mediation.Debug) Log.Info("Interstitial closed -> Resume Game ");
    }

    /// <summary>
    /// Leaves localAction alone: that slot belongs to the direct Vexo path.
    /// </summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        if (!Mediation.Debug) return;
        var text = "Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False");
        Log.Info(text);
        Mediation.WriteDebug(text);
    }

    /// <summary>
    /// Only Finished runs the stored action, which is how UILock learns that its video was watched
    /// to the end.
    /// </summary>
    public void AdCallbackhandler(AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Failed:
                Log.Info("I swear this has never happened to me before");
                break;
            case AdShowResult.Skipped:
                Log.Info("Ad skipped. Son, I am dissapointed in you");
                break;
            case AdShowResult.Finished:
                Log.Info("Ad Finished. Rewarding player...");
                localAction?.Invoke();
                break;
        }
    }

    public void onInterstitialEvent(string eventName, string msg) => Log.Info("handler onAdmobEvent---" + eventName + "   " + msg);

    public void onBannerEvent(string eventName, string msg) => Log.Info("handler onAdmobBannerEvent---" + eventName + "   " + msg);

    public void onRewardedVideoEvent(string eventName, string msg) => Log.Info("handler onRewardedVideoEvent---" + eventName + "   " + msg);

    public void onAppLovinEventReceived(string ev)
    {
        Log.Info(ev);
        var host = GameHost.Current;
        // Without a running host there is no clock to stop, so the event is only logged.
        if (host is null) return;
        // The two opening events freeze game time and sound, and the two closing ones undo it.
        // Resuming writes a scale of 1, not the scale in force before the ad. Other events change
        // nothing.
        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN")
        {
            host.Time.TimeScale = 0f;
            AudioSystem.PauseAll = true;
        }
        else if (ev == "HIDDENINTER" || ev == "VIDEOSTOPPED")
        {
            host.Time.TimeScale = 1f;
            AudioSystem.PauseAll = false;
        }
    }

    /// <summary>
    /// Covers the call itself only: an exception in a callback that the SDK runs later is not
    /// caught here.
    /// </summary>
    private static void Guarded(string prefix, Action operation)
    {
        try { operation(); }
        catch (Exception e) { Log.Info(prefix + e.GetType().FullName + ": " + e.Message); }
    }
}
