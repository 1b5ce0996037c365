using GlamWreck.Engine;
using GlamWreck.Game;
using GlamWreck.Game.Activities.Balls;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>
/// How a player gets through the ball box: open the flap, swipe the crate down to pour, squash a
/// ball, knead it round with a sideways then an up-and-down wiggle, squash it flat again with the
/// button, squash two more. A tap on the table in between pays nothing.
/// </summary>
public static class BallBoxPlay
{
    public const string Name = "ball-box";
    /// <summary>The balls the script squashes, in order; each one lies in full view after the pour.</summary>
    public static readonly string[] TappedBalls = ["Ball11", "Ball06", "Ball07"];

    public static PlayScript Create()
    {
        var startCoins = 0;
        var script = new PlayScript(Name)
            .WaitUntilActive(BallBoxScene.RootName)
            .Do(() => startCoins = Coins(), "note the coins")
            .WaitSeconds(0.5f)
            .TapObject("Bow")
            .Expect(() => Active("TipArrow") && !Active("LidHint"), "the flap opens and the tip arrow shows")
            .WaitSeconds(1.25f)
            .DragObject("Crate", 0f, 0.21f, 10)
            .Expect(() => !Active("TipArrow"), "the swipe tips the crate")
            .WaitUntilActive("TouchSelect", 6f)
            .WaitSeconds(0.3f);

        // The first ball: squash, knead round through both drags, squash again.
        script.Then(Squash(TappedBalls[0], 1, () => startCoins))
            .WaitUntilActive("KneadX", 2f)
            .Then(Wiggle(0.5f, 0.75f, 0.055f, 0f, 68))
            .Expect(() => Weight() == 50f && Active("KneadY") && !Active("KneadX"), "sideways kneading stops at a cushion and hands over")
            .Then(Wiggle(0.5f, 0.75f, 0f, 0.035f, 60))
            .Expect(() => Weight() == 0f && Active("KneadX"), "up-and-down kneading makes the ball round again")
            .Click("SquashButton")
            .WaitSeconds(0.4f)
            .Expect(() => Weight() == 100f, "\"Squash!\" flattens it again");

        // The table pays nothing.
        script.Tap(0.9f, 0.93f)
            .WaitSeconds(0.2f)
            .Expect(() => Coins() - startCoins == 1, "a tap on the table gives no coin");

        for (var i = 1; i < TappedBalls.Length; i++)
        {
            var paid = i + 1;
            script.Then(Squash(TappedBalls[i], paid, () => startCoins)).WaitSeconds(0.5f);
        }
        return script.Expect(() => Coins() - startCoins == TappedBalls.Length, "one coin per squashed ball");
    }

    private static PlayScript Squash(string ball, int paidSoFar, Func<int> startCoins) =>
        new PlayScript(Name)
            .TapObject(ball)
            .Expect(() => Manager()?.currentBall?.Name == ball, $"{ball} is the ball tapped")
            .Expect(() => Coins() - startCoins() == paidSoFar, $"{paidSoFar} coin(s) so far")
            .WaitSeconds(0.4f)
            .Expect(() => Weight() == 100f, $"{ball} is squashed flat");

    /// <summary>Press at (x, y) and move back and forth by ±(dx, dy) of the screen every frame, then lift.</summary>
    private static PlayScript Wiggle(float x, float y, float dx, float dy, int frames)
    {
        var s = new PlayScript(Name).Down(x, y);
        for (var i = 0; i < frames; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            s.Move(x + side * dx, y + side * dy);
        }
        return s.Up().Wait(2);
    }

    private static FAct1Manager? Manager() =>
        ScriptRunner.FindActive(GameHost.Current, BallBoxScene.RootName)?.GetComponent<FAct1Manager>();

    private static float Weight() =>
        Manager()?.currentBall?.GetComponent<SkinnedMesh>()?.GetBlendShapeWeight(0) ?? float.NaN;

    private static bool Active(string name) => ScriptRunner.FindActive(GameHost.Current, name) is not null;

    private static int Coins() => Preferences.GetInt(AddCoins.CoinsKey, 0);
}
