using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>
/// All four lipsticks at 30 frames a second: press the cap off, drag left until the tube flips,
/// drag down until the bullet is a puck, and the coin with the next lipstick.
/// </summary>
public static class TwistSquashPlayScript
{
    public const string Name = "Twist Squash";

    public static PlayScript Create()
    {
        var start = 0;
        int Coins() => GameHost.Current!.Preferences.GetInt(AddCoins.CoinsKey, 0);
        bool Active(string name) => ScriptRunner.FindActive(GameHost.Current, name) is not null;

        var script = new PlayScript(Name)
            .WaitSeconds(1f)
            .Do(() => start = Coins(), "remember the balance")
            .Expect(() => Active("Tube1") && Active("IntroCard") && Active("TapHint"), "Tube1 stands capped with the intro and tap hints");

        for (var k = 1; k <= 4; k++)
        {
            var paid = k;
            script
                .Expect(() => Active("Tube" + paid) && Active(Game.Activities.Lipstick.LipstickAct1Manager.CapName), $"Tube{paid} waits with its cap on")
                .PressObject(Game.Activities.Lipstick.LipstickAct1Manager.CapName, 3)
                .Expect(() => Active("TwistHint") && !Active("IntroCard"), "the twist hint shows")
                // Left, 0.01 of the width a frame: the ninth accepted step flips the tube.
                .Drag(0.60f, 0.60f, 0.46f, 0.60f, 14)
                .WaitUntilActive("PressHint", 4f)
                .Drag(0.50f, 0.45f, 0.50f, 0.72f, 27)
                .WaitUntil(() => Coins() == start + paid, $"coin {paid} is paid", 4f);
            if (k < 4) script.WaitUntilActive("Tube" + (k + 1), 1f);
        }

        return script
            .WaitUntilActive("EndCard", 2f)
            .WaitSeconds(1.5f)
            .Expect(() => Coins() == start + 4, "exactly four coins")
            .Expect(() => !Active("DragY") && !Active("DragX"), "the drags are off");
    }
}
