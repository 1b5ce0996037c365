/*
 * Exercises the ad service against simulated ads: start-up, log lines, exceptions thrown by a
 * network, reward callbacks, and the freezing of time and sound while an ad shows. A test picks
 * the simulator's behaviour in the fixture, starts a scene copy of the service, calls one
 * operation and reads the outcome from the log, the simulator or the host's clock. Ads close by
 * themselves as frames pass, so the number of frames run decides whether a video is still open.
 * Some tests go through the shared instance instead, which is a different object from the scene
 * copy.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class AdsHandlerTests
{
    /// <summary>A scene carrying the service's own object, started.</summary>
    private static AdsHandler StartedHandler(GameFixture f, string vexoId = "vexo-game")
    {
        AdsHandler? h = null;
        f.Scene(s =>
        {
            h = s.CreateObject("AdsHandler").AddComponent<AdsHandler>();
            h.vexoGameIdAndroid = vexoId;
        });
        // The id is set while the scene is built, and this frame then starts the component, so
        // start-up already sees the id.
        f.Frames(1);
        return h!;
    }

    [Fact]
    public void Starting_records_consent_initialises_and_survives_scene_loads()
    {
        using var f = new GameFixture();
        var h = StartedHandler(f);

        Assert.True(Ads.Mediation.ConsentGiven);
        Assert.True(Ads.Mediation.IsInitialized);
        Assert.Contains("Ads Initialize calling ", f.Lines());
        // The started copy moves to the persistent scene, yet it does not become the shared
        // instance. Fields set on one are therefore not seen through the other, which the banner
        // tests below rely on.
        Assert.Same(f.Host.PersistentScene, h.SceneObject.Scene);
        Assert.NotSame(h, AdsHandler.Instance);
    }

    /// <summary>
    /// Each row gives an operation, the network call that is made to throw inside it, and the log
    /// prefix its guard writes. An exception that escaped the guard would come out of Invoke and
    /// fail the test.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsHandler.ShowIntestitialAdmob), AdCall.Interstitial, "From Admob method ")]
    [InlineData(nameof(AdsHandler.ShowChartboost), AdCall.Interstitial, "From chartboost ")]
    [InlineData(nameof(AdsHandler.ShowIntestitialApplovin), AdCall.Readiness, "From Applovin method ")]
    [InlineData(nameof(AdsHandler.ShowVexoAdMediated), AdCall.Interstitial, "From Vexo ads marlo method ")]
    [InlineData(nameof(AdsHandler.LoadVexoAd), AdCall.Initialize, "From Vexo method ")]
    [InlineData(nameof(AdsHandler.ShowVexoAdDirect), AdCall.Readiness, "From Vexo ads Local method ")]
    public void Guarded_operations_log_their_prefix_when_the_network_throws(string operation, AdCall throwing, string prefix)
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = AdFillMode.Fail, ThrowFrom = throwing });
        var h = StartedHandler(f);
        // Start-up writes lines of its own, so they are dropped before the operation runs.
        f.Log.Clear();

        typeof(AdsHandler).GetMethod(operation)!.Invoke(h, null);

        var line = Assert.Single(f.Lines(), l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.Contains(nameof(AdNetworkException), line);
        // The failed call must not leave an ad open either.
        Assert.Null(Ads.Simulator.Current);
    }

    [Theory]
    [InlineData(nameof(AdsHandler.ShowChartboost), AdFillMode.Fill, "in Chartboost : 4")]
    [InlineData(nameof(AdsHandler.ShowVexoAdDirect), AdFillMode.Fill, "Load Request again")] // VexoAds not started yet
    [InlineData(nameof(AdsHandler.ShowIntestitialAdmob), AdFillMode.Fill, "handler onAdmobEvent---OnAdOpening   ")]
    [InlineData(nameof(AdsHandler.ShowBanner), AdFillMode.Fill, "Banner Ads Top call ")] // this scene copy asks for the top
    [InlineData(nameof(AdsHandler.ShowBanner), AdFillMode.Fill, "handler onAdmobBannerEvent---OnAdLoaded   Top SmartBanner")]
    public void Operations_write_their_own_log_lines(string operation, AdFillMode mode, string line)
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = mode });
        var h = StartedHandler(f);
        h.bannerPositionTop = true;
        f.Log.Clear();

        typeof(AdsHandler).GetMethod(operation)!.Invoke(h, null);

        Assert.Contains(line, f.Lines());
    }

    [Fact]
    public void Fail_mode_by_default_reaches_the_loading_screens_guard()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = AdFillMode.Fail });
        StartedHandler(f);

        // No call is named to throw here, so this shows that Fail mode alone makes the
        // interstitial path end in its guard. It also goes through the shared instance and not the
        // scene copy.
        AdsHandler.Instance.ShowIntestitialAdmob();

        Assert.Contains(f.Lines(), l => l.StartsWith("From Admob method ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skipped_then_a_finished_vexo_video_runs_only_the_later_action()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { AutoCloseOutcome = AdShowResult.Skipped });
        var h = StartedHandler(f);
        // The video service has to be started first; a show request before that opens no video.
        h.LoadVexoAd();
        var ran = new List<string>();

        h.ShowRewardedVideoVexo(() => ran.Add("first"));
        Assert.Equal(AdKind.RewardedVideo, Ads.Simulator.Current?.Kind);
        // 60 frames of 1/30 s are 2 s, by which time the skipped video has closed and written its
        // line.
        f.Frames(60);
        Assert.Contains("Ad skipped. Son, I am dissapointed in you", f.Lines());
        Assert.Empty(ran);

        // The outcome is read from the live settings object, so changing it here affects the next
        // video without a new fixture.
        f.AdSettings.AutoCloseOutcome = AdShowResult.Finished;
        h.ShowRewardedVideoVexo(() => ran.Add("second"));
        f.Frames(200);
        Assert.Contains("Ad Finished. Rewarding player...", f.Lines());
        // The list would hold "first" as well if the skipped video's callback were kept and run
        // when a later video finishes.
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void A_vexo_video_that_is_not_ready_starts_vexo_again_and_runs_nothing()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = AdFillMode.NoFill });
        var h = StartedHandler(f);
        var ran = false;

        h.ShowRewardedVideoVexo(() => ran = true);
        f.Frames(200);

        Assert.False(ran);
        Assert.Equal(1, Ads.Vexo.InitializeCalls);
        Assert.Null(Ads.Simulator.Current);
    }

    [Fact]
    public void Direct_video_reports_once_true_only_when_finished()
    {
        using var f = new GameFixture();
        var h = StartedHandler(f);
        var results = new List<bool>();

        AdsHandler.PlayVexoVideoAdDirect(results.Add); // not started yet: nothing, not even false
        Assert.Empty(results);

        h.LoadVexoAd();
        AdsHandler.PlayVexoVideoAdDirect(results.Add);
        f.Frames(200);
        // A list is compared, not a flag, so a second report or an extra false would fail here.
        Assert.Equal(new[] { true }, results);
    }

    [Theory]
    [InlineData("DISPLAYEDINTER", "HIDDENINTER")]
    [InlineData("VIDEOBEGAN", "VIDEOSTOPPED")]
    public void AppLovin_show_and_hide_events_freeze_then_resume_time_and_audio(string shown, string hidden)
    {
        using var f = new GameFixture();
        var h = StartedHandler(f);
        f.Log.Clear();

        h.onAppLovinEventReceived(shown);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(AudioSystem.PauseAll);
        // Frames still run while the scale is 0; the freeze must hold across them and not last
        // just for the frame of the event.
        f.Frames(10);
        Assert.Equal(0f, f.Host.Time.TimeScale);

        // An event name that is neither a show nor a hide is logged, but it must neither resume
        // nor freeze anything.
        h.onAppLovinEventReceived("SOMETHINGELSE");
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(AudioSystem.PauseAll);

        h.onAppLovinEventReceived(hidden);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(AudioSystem.PauseAll);
        Assert.Equal(new[] { shown, "SOMETHINGELSE", hidden }, f.Lines());
    }

    [Fact]
    public void An_AppLovin_interstitial_freezes_the_game_until_it_closes()
    {
        // The ad lasts 1 s. After 20 frames (about 0.67 s) it is still open; after 15 more (35 in
        // all, about 1.17 s) it has closed.
        using var f = new GameFixture(ads: new AdSimulationSettings { InterstitialSeconds = 1f });
        var h = StartedHandler(f);
        Ads.Mediation.Debug = true;

        h.ShowIntestitialApplovin();
        Assert.Contains("Calling form AppLovin", f.Lines());
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(AudioSystem.PauseAll);
        var before = f.Host.Time.TimeSinceStart;
        f.Frames(20);
        // The scaled clock has not moved, yet the ad still closes below, so its countdown cannot
        // depend on that clock. If it did, the game would stay frozen for good.
        Assert.Equal(before, f.Host.Time.TimeSinceStart);

        f.Frames(15);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(AudioSystem.PauseAll);
        Assert.Contains("HIDDENINTER", f.Lines());
        Assert.Contains("Interstitial closed -> Resume Game ", f.Lines());
    }

    [Fact]
    public void With_nothing_loaded_ShowIntestitial_lists_the_networks()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = AdFillMode.NoFill });
        var h = StartedHandler(f);
        f.Log.Clear();

        h.ShowIntestitial();

        // The whole log is compared, so the order of the lines counts and an extra line fails the
        // test.
        Assert.Equal(new[]
        {
            "Sorry on interstial is loaded",
            "Name of ads Admob", "Name of ads Chartboost", "Name of ads AppLovin", "Name of ads VexoAds",
            "Intestitial Calling 4",
        }, f.Lines());
    }

    [Fact]
    public void The_shared_instance_always_puts_the_banner_at_the_bottom()
    {
        using var f = new GameFixture();
        var h = StartedHandler(f);
        // Set on the scene copy to show that it has no effect on the shared instance, whose banner
        // still goes to the bottom.
        h.bannerPositionTop = true;

        AdsHandler.Instance.ShowBanner();

        Assert.True(Ads.Simulator.BannerShown);
        Assert.Equal(BannerPosition.Bottom, Ads.Simulator.BannerPosition);
        Assert.Contains("Banner Ads Bottom call ", f.Lines());
        AdsHandler.Instance.RemoveBanner();
        Assert.False(Ads.Simulator.BannerShown);
    }

    [Fact]
    public void A_mediated_rewarded_video_reports_its_advertiser_in_debug_mode()
    {
        using var f = new GameFixture();
        var h = StartedHandler(f);
        Ads.Mediation.Debug = true;

        h.ShowRewardedVedioMediated();
        // 200 frames are about 6.7 s, enough for the video to finish and close by itself; the
        // closing line is written then, not at the show call.
        f.Frames(200);

        Assert.Contains("Closed rewarded from: Admob -> Completed True", f.Lines());
        Assert.Equal("Closed rewarded from: Admob -> Completed True", Ads.Mediation.DebugText);
        Assert.Contains("handler onRewardedVideoEvent---OnAdOpening   Admob", f.Lines());
    }
}
