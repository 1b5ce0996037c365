/*
 * Checks a button that plays a rewarded video, stores "Watched" under its own key and then hides,
 * or loads the next scene. The helper builds the button beside an ad service; the tests either
 * play a simulated video or call the completion method directly.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class RewardedVideoAdsSingleTests
{
    private static RewardedVideoAdsSingle Button(GameFixture f, bool navigate = false)
    {
        RewardedVideoAdsSingle? b = null;
        f.Scene(s =>
        {
            s.CreateObject("AdsHandler").AddComponent<AdsHandler>();
            b = s.CreateObject("VideoCover").AddComponent<RewardedVideoAdsSingle>();
            b.rewardUniqID = "video_family_toys";
            b.IsNavigateToNextscene = navigate;
            b.sceneName = "Next";
        });
        f.Frames(1);
        return b!;
    }

    [Fact]
    public void A_finished_video_stores_the_reward_and_the_button_is_gone_for_good()
    {
        var scenes = new SceneList().Add("Next", _ => { });
        using var f = new GameFixture(scenes);
        var b = Button(f);

        b.ShowRewardeVideo();
        f.Frames(200);

        Assert.Equal("Watched", f.Prefs.GetString("video_family_toys"));
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal("Test", f.Host.ActiveSceneName);

        // The same preferences outlive the scene, so a newly built button finds the stored value
        // at start and switches itself off.
        var again = Button(f);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unfinished_video_changes_nothing_and_a_navigating_button_loads_its_scene()
    {
        var scenes = new SceneList().Add("Next", _ => { });
        using var f = new GameFixture(scenes);
        var b = Button(f, navigate: true);

        // Calling the completion method directly stands for an ad that ended without a reward: no
        // key is written and the button stays.
        b.CompleteMethod(false);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(f.Prefs.HasKey("video_family_toys"));

        b.CompleteMethod(true);
        // The new scene is active only after a frame has run.
        f.Frames(1);
        Assert.Equal("Next", f.Host.ActiveSceneName);
    }
}
