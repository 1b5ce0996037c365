using System.Globalization;
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The on-screen coin counter, and the one place activities add a coin.</summary>
public sealed class AddCoins : Behaviour
{
    public const string CoinsKey = "InGameCoins";

    public UIText coins = null!;
    public int localCoins;

    protected override void Start() => coins.Text = Preferences.GetInt(CoinsKey, 0).ToString(CultureInfo.InvariantCulture);

    public void AddCoinsUI()
    {
        Log.Info("AddCoins-AddCoinsUI");
        // Re-read every time: a purchase made elsewhere since the last award must not be undone.
        var balance = Preferences.GetInt(CoinsKey, 0);
        // A full purse stays full: one more must not wrap the balance round to minus two billion.
        localCoins = balance == int.MaxValue ? balance : balance + 1;
        coins.Text = localCoins.ToString(CultureInfo.InvariantCulture);
        Preferences.SetInt(CoinsKey, localCoins);
    }
}
