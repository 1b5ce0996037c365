using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>
/// One full cycle of the pop-it: every front dome, the flip, every dome of the back now on top, the
/// flip back. Every pop pays one coin, so the cycle pays exactly two sides' worth.
/// </summary>
public static class PopItPlayScript
{
    public const string Name = "Pop-It";

    public static PlayScript Create()
    {
        var coinsAtStart = 0;
        var perSide = PopItScene.BubblesPerSide;
        var script = new PlayScript(Name)
            .WaitUntilActive(PopItScene.ToyName)
            .Wait(3)
            .Do(() => coinsAtStart = Coins(), "note the balance");

        PopSide(script, PopItScene.FrontName);
        script
            .Expect(() => Coins() == coinsAtStart + perSide, $"{perSide} coins for the front")
            // The toy hops, turns over and lands 1.2 s after the last pop.
            .WaitUntil(() => Toy()?._rotateobj == false, "the toy turned over", 3f)
            .Wait(3);

        PopSide(script, PopItScene.BackName);
        return script
            .Expect(() => Coins() == coinsAtStart + 2 * perSide, $"{2 * perSide} coins for both sides")
            .WaitUntil(() => Toy()?._rotateobj == true, "the toy turned back", 3f)
            .Wait(10);
    }

    private static void PopSide(PlayScript script, Func<int, string> bubble)
    {
        // Rows left to right, back to front; two frames' rest after each tap.
        for (var i = 0; i < PopItScene.BubblesPerSide; i++) script.TapObject(bubble(i)).Wait(2);
    }

    private static int Coins() => Preferences.GetInt(AddCoins.CoinsKey, 0);

    private static Game.Activities.Toys.TapToySeven1? Toy() =>
        ScriptRunner.FindActive(GameHost.Current, PopItScene.ToyName)?.GetComponent<Game.Activities.Toys.TapToySeven1>();
}
