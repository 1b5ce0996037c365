/*
 * Checks how the simulated ads are configured and how their overlay behaves. Settings come from an
 * ads.json in a given directory, with the command line on top, or from an object passed straight
 * to Ads.Configure. The last two tests show an interstitial and inspect the overlay: when it can
 * be closed, and which sprites it wears.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests;

public class AdSimulationSettingsTests
{
    [Fact]
    public void A_settings_file_sets_modes_times_and_failing_calls_and_the_command_line_wins()
    {
        // A new directory for each run, so that no test reads the settings of another.
        var dir = Directory.CreateTempSubdirectory("glamwreck-ads").FullName;
        File.WriteAllText(Path.Combine(dir, "ads.json"),
            """{ "mode": "nofill", "rewardedSeconds": 2, "networks": { "Chartboost": "fail" }, "throwFrom": ["Show", "banner"], "autoCloseOutcome": "skipped" }""");
        using var t = new TestHost();

        // The file says nofill and the argument says fill; the argument replaces only the general
        // mode, so the entry for Chartboost still holds.
        var s = Ads.Configure(t.Host, dir, "fill", autoClose: true);

        Assert.Equal(AdFillMode.Fill, s.Mode);
        Assert.Equal(AdFillMode.Fail, s.ModeOf(AdNetwork.Chartboost));
        Assert.Equal(2f, s.RewardedSeconds);
        Assert.Equal(AdShowResult.Skipped, s.AutoCloseOutcome);
        // The throwFrom list names calls and no network, and a call that is not listed goes
        // through.
        Assert.True(s.Throws(AdNetwork.Admob, AdCall.Show));
        Assert.False(s.Throws(AdNetwork.Admob, AdCall.Interstitial));
    }

    /// <summary>
    /// Each row breaks the file in its own way: bad syntax, an unknown mode, a negative time, an
    /// unknown key, a root that is no object. The last two use digits as names, which a plain
    /// Enum.Parse would accept.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "mode": "sometimes" }""")]
    [InlineData("""{ "rewardedSeconds": -4 }""")]
    [InlineData("""{ "colour": "red" }""")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "networks": { "7": "nofill" } }""")]
    [InlineData("""{ "throwFrom": ["3"] }""")]
    public void A_damaged_file_gives_the_defaults_and_an_error_line(string content)
    {
        var dir = Directory.CreateTempSubdirectory("glamwreck-ads").FullName;
        File.WriteAllText(Path.Combine(dir, "ads.json"), content);
        using var t = new TestHost();

        // The null mode means that nothing on the command line hides what the file produced.
        var s = Ads.Configure(t.Host, dir, null, autoClose: true);

        Assert.Equal(AdFillMode.Fill, s.Mode);
        Assert.Equal(5f, s.RewardedSeconds);
        Assert.Contains(t.LogSink.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("ads.json"));
    }

    [Fact]
    public void A_bad_command_line_mode_is_refused()
    {
        using var t = new TestHost();
        // A wrong mode on the command line throws, whereas the same word in the file only logs an
        // error and falls back to the defaults.
        Assert.Throws<ArgumentException>(() => Ads.Configure(t.Host, null, "sometimes", autoClose: true));
    }

    [Fact]
    public void In_the_window_an_interstitial_waits_for_its_close_button()
    {
        using var t = new TestHost();
        // With AutoClose off, only the button can end the ad, and it stays hidden for the first
        // second.
        Ads.Configure(t.Host, new AdSimulationSettings { AutoClose = false, CloseButtonAfter = 1f });
        Ads.Mediation.Initialize();
        var closed = 0;
        Ads.Mediation.ShowInterstitial(AdNetwork.Admob, () => closed++);

        var overlay = Ads.OverlayOf(t.Host)!;
        Assert.True(overlay.CardShown);
        Assert.False(overlay.CloseButton!.SceneObject.ActiveSelf); // counting down
        // Asking the simulator to close during the countdown must have no effect: the ad is still
        // current 300 frames later. Those frames also let the button appear for the click that
        // follows.
        Ads.Simulator.Close();
        t.Frames(300);
        Assert.NotNull(Ads.Simulator.Current);

        Assert.True(overlay.CloseButton.Click());
        Assert.False(overlay.CardShown);
        Assert.Null(Ads.Simulator.Current);
        // The callback must run once, as the game continues from it; the earlier Close must not
        // have fired it too.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_games_style_dresses_the_ad_card_and_its_close_button()
    {
        using var t = new TestHost();
        // The border of 3 on each side is what lets the sprite be sliced. The pixels do not
        // matter, because the test compares object identity.
        var rounded = new Sprite("rounded", 8, 8, new byte[8 * 8 * 4], new System.Numerics.Vector4(3, 3, 3, 3));
        var art = new Sprite("art", 4, 4, new byte[4 * 4 * 4]);
        // Set before the ad is shown, so the card is built with the style already in place.
        AdOverlayStyle.Use(t.Host, new AdOverlayStyle { Rounded = rounded, CornerScale = 2f, Art = art });
        Ads.Mediation.Initialize();
        Ads.Mediation.ShowInterstitial(AdNetwork.Admob, null);

        // The names Card, Panel and Art are looked up here, so renaming them in the overlay breaks
        // this test.
        var card = Ads.OverlayOf(t.Host)!.Root!.FindChild("Card")!;
        var panel = card.FindChild("Panel")!.GetComponent<UIImage>()!;
        Assert.Same(rounded, panel.Sprite);
        Assert.Equal(UIImageType.Sliced, panel.Type);
        Assert.Equal(2f, panel.PixelsPerUnitMultiplier);
        Assert.Same(art, card.FindChild("Panel/Art")!.GetComponent<UIImage>()!.Sprite);
        Assert.Same(rounded, Ads.OverlayOf(t.Host)!.CloseButton!.GetComponent<UIImage>()!.Sprite);
    }
}
