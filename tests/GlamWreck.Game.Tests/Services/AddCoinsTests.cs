/*
 * Checks that the coin label and the stored "InGameCoins" number move together. Each test seeds
 * the preferences when it needs a balance, builds a started counter through the shared helper,
 * awards coins and compares the label with the store.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class AddCoinsTests
{
    private static AddCoins Counter(GameFixture f)
    {
        AddCoins? c = null;
        f.Scene(s =>
        {
            var o = s.CreateObject("Coins");
            c = o.AddComponent<AddCoins>();
            c.coins = new SceneObject("CoinText", o.Transform).AddComponent<UIText>();
        });
        f.Frames(1);
        return c!;
    }

    [Fact]
    public void First_run_shows_zero_and_two_awards_in_one_frame_add_two()
    {
        using var f = new GameFixture();
        var c = Counter(f);
        Assert.Equal("0", c.coins.Text);

        c.AddCoinsUI();
        c.AddCoinsUI();

        Assert.Equal("2", c.coins.Text);
        Assert.Equal(2, f.Prefs.GetInt("InGameCoins"));
        Assert.Equal(2, f.Log.Count("AddCoins-AddCoinsUI"));
    }

    [Fact]
    public void An_award_counts_from_the_stored_balance_not_its_own_last_value()
    {
        using var f = new GameFixture();
        // The balance is stored before the counter starts, so its first award goes from 30 to 31.
        // After the store drops to 11, the next award must give 12 and not 32.
        f.Prefs.SetInt("InGameCoins", 30);
        var c = Counter(f);
        c.AddCoinsUI();
        Assert.Equal("31", c.coins.Text);

        f.Prefs.SetInt("InGameCoins", 11); // a purchase elsewhere
        c.AddCoinsUI();
        Assert.Equal(12, f.Prefs.GetInt("InGameCoins"));
        Assert.Equal("12", c.coins.Text);
    }

    [Fact]
    public void A_full_purse_stays_full_instead_of_wrapping_negative()
    {
        using var f = new GameFixture();
        // One below the limit: the first award reaches int.MaxValue and the second must leave it
        // there, where plain int addition would wrap to a negative number.
        f.Prefs.SetInt("InGameCoins", int.MaxValue - 1);
        var c = Counter(f);
        c.AddCoinsUI();
        c.AddCoinsUI();
        Assert.Equal(int.MaxValue, f.Prefs.GetInt("InGameCoins"));
        Assert.Equal("2147483647", c.coins.Text);
    }
}
