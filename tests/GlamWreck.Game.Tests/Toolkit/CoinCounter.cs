/*
 * Puts a working AddCoins component into a test scene and lets tests read the resulting balance
 * from the host's preferences, not from the displayed text.
 */
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

/// <summary>A scene's real coin counter, read back through the stored balance.</summary>
public sealed class CoinCounter
{
    private readonly GameHost host;

    private CoinCounter(GameHost host) => this.host = host;

    public static CoinCounter AddTo(Scene scene)
    {
        var obj = scene.CreateObject(CoinAward.CounterName);
        obj.AddComponent<AddCoins>().coins = obj.AddComponent<UIText>();
        return new CoinCounter(scene.Host);
    }

    /// <summary>
    /// Gives 0 while nothing is stored under the key.
    /// </summary>
    public int Balance => host.Preferences.GetInt(AddCoins.CoinsKey, 0);
}
