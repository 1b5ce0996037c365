/*
 * Checks a lock that sits on a menu button and takes over its press until the player pays coins or
 * finishes a video. The lock removes the button component, waits 0.2 s and creates a new one with
 * the unlock action bound; unlocking goes through the same pause and ends with the normal action
 * bound again. A tile built by the helper holds the button object, the lock, a counter for the
 * normal action and the balance text. Tests run frames past each pause before they press, then
 * check the counter, the marker child and the stored key.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class UILockTests
{
    /// <summary>Counts the button's normal action.</summary>
    public sealed class Opened : Behaviour
    {
        public int count;
        public void Open() => count++;
    }

    private sealed class Tile
    {
        public SceneObject Btn = null!;
        public UILock Lock = null!;
        public Opened Opened = null!;
        public UIText Balance = null!;
        /// <summary>
        /// Looked up on each read, because the lock destroys the button component and makes a new
        /// one; a reference kept from the build would go stale.
        /// </summary>
        public UIButton? Button => Btn.GetComponent<UIButton>();
        /// <summary>
        /// False also covers the pause, when there is no button to click.
        /// </summary>
        public bool Press() => Button?.Click() ?? false;
    }

    /// <summary>
    /// A static constructor runs once per process, before the first tile is built, so the template
    /// is registered a single time for all the tests here.
    /// </summary>
    static UILockTests()
    {
        Templates.Register("TestPriceTag", s =>
        {
            var root = s.CreateObject("PriceTag");
            new SceneObject("CoinIcon", root.Transform).AddComponent<UIImage>();
            // Has to stay the second child: the price test reads the label as child 1 of the tag.
            new SceneObject("Price", root.Transform).AddComponent<UIText>();
            return root;
        });
    }

    private static Tile Build(GameFixture f, Action<UILock> configure, int balance = 0)
    {
        // Stored before the scene starts, so the lock and the balance text begin with this amount.
        f.Prefs.SetInt("InGameCoins", balance);
        var tile = new Tile();
        f.Scene(s =>
        {
            var canvas = s.CreateObject("MenuCanvas");
            canvas.AddComponent<Canvas>();
            s.CreateObject("AdsHandler").AddComponent<AdsHandler>().vexoGameIdAndroid = "vexo-game";
            tile.Opened = s.CreateObject("SelectionManager").AddComponent<Opened>();
            tile.Balance = new SceneObject("CoinText", canvas.Transform).AddComponent<UIText>();
            tile.Btn = new SceneObject("Btn", canvas.Transform);
            tile.Btn.AddComponent<UIImage>();
            // The normal action is bound as a scene would bind it, by target and method name. This
            // is the binding that must be out of reach while locked and back after the unlock.
            tile.Btn.AddComponent<UIButton>().OnClick.AddBinding(tile.Opened, nameof(Opened.Open));
            tile.Lock = tile.Btn.AddComponent<UILock>();
            tile.Lock.adIcon = new Sprite("AdBadge", 1, 1, new byte[4]);
            tile.Lock.coinTemplate = Templates.Load(f.Host, "TestPriceTag");
            tile.Lock.coinPrefName = "InGameCoins";
            tile.Lock.txtCoin = tile.Balance;
            tile.Lock.uniqueID = "lock_act02";
            // Runs last so that a test can override the defaults above, such as the key, before
            // the frame below starts the lock.
            configure(tile.Lock);
        });
        f.Frames(1);
        return tile;
    }

    private static void CoinLock(UILock l)
    {
        // A price of 10 is what the balances in the tests are chosen around: 9 is one short, 10 is
        // exact, and 25 leaves 15.
        l.isCoinLock = true;
        l.coinAmount = 10;
    }

    [Theory]
    [InlineData(true, true, "lock_act02", "Both are not True at same time")]
    [InlineData(false, false, "lock_act02", "Both are not False at same time")]
    [InlineData(false, true, "", "uniqueID Should not be empty in this case")]
    public void A_misconfigured_lock_logs_its_error_and_leaves_the_button_working(bool ad, bool coin, string id, string error)
    {
        using var f = new GameFixture();
        var tile = Build(f, l => { l.isAdLock = ad; l.isCoinLock = coin; l.uniqueID = id; });
        // Longer than the 0.2 s pause, so a lock that had wrongly begun to rebind the button would
        // have swapped the action by now.
        f.Seconds(0.3f);

        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text == error);
        Assert.Equal(0, tile.Btn.ChildCount);
        Assert.True(tile.Press());
        Assert.Equal(1, tile.Opened.count);
    }

    [Theory]
    [InlineData(true, false, "lock_act02")]
    [InlineData(true, false, "")] // an ad lock needs no key of its own: all such locks share the empty one
    [InlineData(false, true, "lock_act02")]
    public void A_valid_lock_marks_its_button_and_takes_it_away_for_the_pause(bool ad, bool coin, string id)
    {
        using var f = new GameFixture();
        // The coin amount is set for the ad rows too, where it plays no part.
        var tile = Build(f, l => { l.isAdLock = ad; l.isCoinLock = coin; l.uniqueID = id; l.coinAmount = 10; });

        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(1, tile.Btn.ChildCount);
        Assert.Null(tile.Button);
        // Seconds rounds up to whole frames: 0.25 s at 1/30 s gives 8 frames, about 0.27 s, which
        // is past the 0.2 s pause.
        f.Seconds(0.25f);
        Assert.NotNull(tile.Button);
    }

    [Theory]
    [InlineData(nameof(UILock.ReCreateButtonComponent), false)]
    [InlineData(nameof(UILock.ReCreateButtonComponentForCoins), true)]
    public void Each_rebind_from_a_scene_event_binds_its_own_unlock(string operation, bool paysCoins)
    {
        using var f = new GameFixture();
        // With both flags off the lock reports an error at start and leaves the button alone, so
        // the rebind called below is the only one that happens.
        var tile = Build(f, l => { l.isAdLock = false; l.isCoinLock = false; l.coinAmount = 10; }); // nothing set up at start

        typeof(UILock).GetMethod(operation)!.Invoke(tile.Lock, null);
        f.Seconds(0.25f);
        Assert.True(tile.Press());

        // The balance is 0 and the price 10, so a press bound to the coin unlock shows itself by
        // the refusal line; the ad unlock must not write it.
        Assert.Equal(paysCoins, f.Lines().Contains("Not Enought Coins"));
        Assert.Equal(paysCoins ? 0 : 1, Ads.Vexo.InitializeCalls); // a video asked for before VexoAds started starts it
        // The rebound button no longer carries the scene's own action, so the press cannot reach
        // it.
        Assert.Equal(0, tile.Opened.count);
    }

    [Fact]
    public void A_stored_purchase_leaves_the_button_as_if_never_locked()
    {
        using var f = new GameFixture();
        // The key is matched by its stored text, so the spelling must stay the same as the one the
        // lock writes after a purchase.
        f.Prefs.SetString("lock_act02", "Purshased");
        var tile = Build(f, CoinLock);
        Assert.Equal(0, tile.Btn.ChildCount);
        Assert.True(tile.Press());
        Assert.Equal(1, tile.Opened.count);
    }

    [Fact]
    public void A_coin_lock_shows_its_price_takes_the_press_and_refuses_a_short_balance()
    {
        using var f = new GameFixture();
        var tile = Build(f, CoinLock, balance: 9);
        // Child 0 of the button is the price tag the lock added, and child 1 of that tag is its
        // label.
        Assert.Equal("10", tile.Btn.GetChild(0).GetChild(1).GetComponent<UIText>()!.Text);
        Assert.Null(tile.Button); // rebinding: no button for 0.2 s

        f.Seconds(0.25f);
        Assert.True(tile.Press());
        Assert.Contains("Not Enought Coins", f.Lines());
        Assert.Equal(9, f.Prefs.GetInt("InGameCoins"));
        Assert.Equal(0, tile.Opened.count);
        // The marker stays after a refused press, so the tile still reads as locked.
        Assert.Equal(1, tile.Btn.ChildCount);
    }

    [Fact]
    public void A_balance_equal_to_the_price_pays_leaves_zero_and_unlocks_after_the_pause()
    {
        using var f = new GameFixture();
        var tile = Build(f, CoinLock, balance: 10);
        f.Seconds(0.25f);

        Assert.True(tile.Press());
        Assert.Equal(0, f.Prefs.GetInt("InGameCoins"));
        Assert.Equal("0", tile.Balance.Text);
        Assert.Equal(0, tile.Opened.count); // the normal action does not run on the paying press

        // The payment is taken in the press itself, but the button and the marker are checked a
        // frame later, once their removal has taken effect.
        f.Frames(1);
        Assert.Null(tile.Button);
        Assert.Equal(0, tile.Btn.ChildCount);
        f.Seconds(0.25f);
        Assert.True(tile.Press());
        Assert.Equal(1, tile.Opened.count);
        Assert.Equal("Purshased", f.Prefs.GetString("lock_act02"));
    }

    [Fact]
    public void A_tile_hidden_during_the_pause_after_paying_still_ends_unlocked()
    {
        using var f = new GameFixture();
        var tile = Build(f, CoinLock, balance: 25);
        f.Seconds(0.25f);
        tile.Press();
        f.Frames(1);

        // Switching the object off in the middle of the pause could cut off the step that creates
        // the new button. The tile must still end with a working one.
        tile.Btn.SetActive(false); // its panel collapses
        // The purchase is already stored at this point, so coins that were taken cannot be lost
        // with the interrupted pause.
        Assert.Equal("Purshased", f.Prefs.GetString("lock_act02"));
        f.Seconds(1f);
        tile.Btn.SetActive(true);

        Assert.True(tile.Press());
        Assert.Equal(1, tile.Opened.count);
        // 25 - 10 = 15: the price was taken once, and neither hiding the tile nor the later press
        // charged it again.
        Assert.Equal(15, f.Prefs.GetInt("InGameCoins"));
    }

    [Fact]
    public void An_ad_lock_unlocks_only_after_a_finished_video()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { AutoCloseOutcome = AdShowResult.Skipped });
        var tile = Build(f, l => l.isAdLock = true);
        // Set on the shared instance, which does not take its id from the scene copy made in the
        // helper.
        AdsHandler.Instance.vexoGameIdAndroid = "vexo-game"; // the shared instance starts VexoAds itself
        var icon = tile.Btn.GetChild(0);
        Assert.NotNull(icon.GetComponent<UIImage>()!.Sprite);
        Assert.Equal(new System.Numerics.Vector2(25f, -25f), icon.GetComponent<RectTransform>()!.AnchoredPosition);
        f.Seconds(0.25f);

        tile.Press(); // VexoAds not started yet: starts it, no video
        Assert.Null(Ads.Simulator.Current);
        tile.Press();
        Assert.NotNull(Ads.Simulator.Current);
        // 6 s is 180 frames, enough for the video to close by itself and, when it finished, for
        // the 0.2 s pause after it.
        f.Seconds(6f);
        Assert.False(f.Prefs.HasKey("lock_act02"));
        // A skipped video leaves the lock's button in place, so the player can try again at once.
        Assert.NotNull(tile.Button);

        f.AdSettings.AutoCloseOutcome = AdShowResult.Finished;
        tile.Press();
        f.Seconds(6f);
        Assert.Equal("Purshased", f.Prefs.GetString("lock_act02"));
        Assert.Equal(0, tile.Btn.ChildCount);
        Assert.True(tile.Press());
        Assert.Equal(1, tile.Opened.count);
    }
}
