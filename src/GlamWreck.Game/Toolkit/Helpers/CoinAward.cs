using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>One coin, the usual way: the active scene's counter named "Coins" adds it.</summary>
public static class CoinAward
{
    public const string CounterName = "Coins";

    public static void Give(GameHost host) => host.ActiveScene.Find(CounterName)?.GetComponent<AddCoins>()?.AddCoinsUI();
}
