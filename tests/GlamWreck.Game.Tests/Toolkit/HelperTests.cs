/*
 * Runs the stick manager in a two-scene host and checks, frame by frame, that a restart credits
 * one coin at once and changes the scene only later.
 */
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

public class HelperTests
{
    [Fact]
    public void RestartTheScene_pays_one_coin_and_returns_to_the_hub_half_a_second_later()
    {
        CoinCounter? coins = null;
        EyeShadow1StickManager? stick = null;
        var scenes = new SceneList()
            .Add("Act", s =>
            {
                coins = CoinCounter.AddTo(s);
                stick = s.CreateObject("Stick").AddComponent<EyeShadow1StickManager>();
            })
            .Add(EyeShadow1StickManager.HubScene, _ => { });
        using var t = new ToolkitHost(scenes, "Act");
        t.Frame();

        stick!.RestartTheScene();
        Assert.Equal(1, coins!.Balance);
        // At 0.1 s a frame, four frames reach 0.4 s, still in the act; the fifth reaches 0.5 s and
        // switches.
        t.Frames(4);
        Assert.Equal("Act", t.Host.ActiveSceneName);
        t.Frame();
        Assert.Equal(EyeShadow1StickManager.HubScene, t.Host.ActiveSceneName);
        Assert.Equal(1, coins.Balance);
    }
}
