/*
 * Checks that a panel hides the ad banner while it is active and brings it back when it is
 * switched off or destroyed with its scene.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class BannerOnOffTests
{
    [Fact]
    public void The_banner_hides_while_the_panel_shows_and_returns_at_the_bottom_when_it_goes()
    {
        var scenes = new SceneList().Add("Menu", _ => { }).Add("Other", _ => { });
        using var f = new GameFixture(scenes);
        Ads.Mediation.Initialize();
        // Shown at the top first, so finding it at the bottom later proves that the panel chooses
        // the position and does not restore the old one.
        Ads.Mediation.ShowBanner(BannerPosition.Top, BannerType.SmartBanner);
        SceneObject? splash = null;
        f.Scene(s => (splash = s.CreateObject("TitleSplash")).AddComponent<BannerOnOff>());
        Assert.False(Ads.Simulator.BannerShown);

        splash!.SetActive(false);
        Assert.True(Ads.Simulator.BannerShown);
        Assert.Equal(BannerPosition.Bottom, Ads.Simulator.BannerPosition);

        splash.SetActive(true);
        Assert.False(Ads.Simulator.BannerShown);
        // No explicit switch-off here: destroying the panel must bring the banner back too, or it
        // would stay hidden in the next scene.
        f.Host.LoadSceneNow("Other"); // leaving the scene destroys the shown panel
        Assert.True(Ads.Simulator.BannerShown);
    }
}
