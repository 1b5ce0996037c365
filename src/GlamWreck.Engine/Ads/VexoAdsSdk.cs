/*
 * Starts the network, answers readiness per placement and shows ads on the shared simulator,
 * reporting results through an optional callback. Initialize must succeed with a non-empty game id
 * first; until then IsReady is false and Show reports Failed. The shorter overloads all lead to
 * the full IsReady and Show, where the placement picks a rewarded video or an interstitial.
 * Simulated errors are thrown before either one answers.
 */
namespace GlamWreck.Engine;

/// <summary>
/// The VexoAds network's own interface, called without the mediation: supported, initialise
/// with a game id, placement readiness, and show with a result callback.
/// </summary>
public sealed class VexoAdsSdk
{
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string DefaultPlacement = "video";

    private readonly GameHost host;
    private readonly AdSimulator simulator;

    public VexoAdsSdk(GameHost host, AdSimulator simulator)
    {
        this.host = host;
        this.simulator = simulator;
    }

    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public int InitializeCalls { get; private set; }

    private AdSimulationSettings Settings => simulator.Settings;

    private void MaybeThrow(AdCall call)
    {
        if (Settings.Throws(AdNetwork.VexoAds, call)) throw new AdNetworkException("VexoAds: simulated network error");
    }

    /// <summary>An empty game id is refused, as the network does: nothing becomes ready.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        // Counted before anything can throw or refuse, so failed attempts are included.
        InitializeCalls++;
        MaybeThrow(AdCall.Initialize);
        if (string.IsNullOrEmpty(gameId))
        {
            host.Log.Info("ads: VexoAds refused to start without a game id");
            // Returns without touching state: an earlier successful start keeps its game id and
            // stays initialized.
            return;
        }
        // Repeating the same id logs nothing, though TestMode below is still updated.
        if (!IsInitialized || GameId != gameId) host.Log.Info($"ads: VexoAds started{(testMode ? " in test mode" : "")}");
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placementId)
    {
        MaybeThrow(AdCall.Readiness);
        // The pattern groups as "is (video or rewardedVideo)", so both placements need every
        // earlier condition. Fail mode passes here, but Show then reports Failed.
        return IsInitialized && Settings.ModeOf(AdNetwork.VexoAds) != AdFillMode.NoFill && simulator.Current is null
            && placementId is DefaultPlacement or RewardedVideoPlacement;
    }

    public void Show() => Show(DefaultPlacement, null);

    public void Show(string placementId) => Show(placementId, null);

    public void Show(AdShowOptions options) => Show(DefaultPlacement, options);

    /// <summary>A show that cannot play reports Failed through the callback, as the network does.</summary>
    public void Show(string placementId, AdShowOptions? options)
    {
        MaybeThrow(AdCall.Show);
        var callback = options?.ResultCallback;
        var playable = IsInitialized && Settings.ModeOf(AdNetwork.VexoAds) == AdFillMode.Fill
            && placementId is DefaultPlacement or RewardedVideoPlacement;
        if (!playable)
        {
            // Runs before Show returns, so callers must be ready for the result during the call
            // itself.
            callback?.Invoke(AdShowResult.Failed);
            return;
        }
        var shown = placementId == RewardedVideoPlacement
            ? simulator.ShowRewarded(AdNetwork.VexoAds, r => callback?.Invoke(r))
            : simulator.ShowInterstitial(AdNetwork.VexoAds, r => callback?.Invoke(r));
        // The simulator can still decline a playable request; its false return becomes a Failed
        // result.
        if (!shown) callback?.Invoke(AdShowResult.Failed);
    }
}
