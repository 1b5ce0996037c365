/*
 * Drives the shell's menu, loading screen and hub in a headless host, through simulated pointer
 * and key input. The constructor clears the static game state and then builds a host, which
 * NewHost fits with haptics, simulated ads and a fresh pointer before it loads scene 0. Tests name
 * objects by path; Click scrolls them into view, presses at their centre and steps the host, while
 * Seconds lets animations and waits run. The log and the preferences store belong to the test and
 * not to the host, so a second NewHost within one test behaves like a restart.
 */
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content.Tests;

/// <summary>The shell end to end on the real scenes, driven by a synthetic pointer.</summary>
public sealed class ShellFlowTests : IDisposable
{
    private const float Dt = 1f / 30f;
    /// <summary>
    /// Shared by each host a test builds, as is the preferences store below; that store is what
    /// carries saved values across a simulated restart.
    /// </summary>
    private readonly MemoryLogSink log = new();
    private readonly MemoryPreferencesStore prefs = new();
    private GameHost host;
    private SyntheticInputSource pointer = new();

    public ShellFlowTests()
    {
        ResetGameState();
        host = NewHost();
    }

    /// <summary>
    /// These values are static and outlive a host, so they are put back both before and after a
    /// test. Otherwise a switched-off vibration or a chosen activity would leak into the next one.
    /// </summary>
    private static void ResetGameState()
    {
        VibrationManager.instance = null;
        VibrationManager.isVibrate = true;
        AdsHandler.instance = null;
        GameManager.activityIndex = 0;
    }

    private GameHost NewHost()
    {
        var h = new GameHost(GameScenes.Create(), new GameLog(log), prefs) { RethrowExceptions = true };
        Haptics.Use(h, new RecordingHapticsDevice());
        // The one-second interstitial is what the waits in the loading test are measured against.
        Ads.Configure(h, new AdSimulationSettings { InterstitialSeconds = 1f });
        // The field is replaced along with the host, because Click and the tests steer through it;
        // a pointer kept from an earlier host would move nothing in the new one.
        pointer = new SyntheticInputSource();
        InputSystem.Of(h).Source = pointer;
        h.LoadSceneNow(0);
        return h;
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.25 s is 7.5 frames and runs
    /// 8.
    /// </summary>
    private void Seconds(float s) => host.Run((int)MathF.Ceiling(s / Dt), Dt);

    /// <summary>
    /// The part before the first slash picks the first root of that name, and the rest is looked up
    /// below it. A missing root makes First throw and a missing child throws with the path, so a
    /// null is never returned.
    /// </summary>
    private SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = host.ActiveScene.Roots.First(r => r.Name == (slash < 0 ? path : path[..slash]));
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no {path}");
    }

    /// <summary>Scrolls the menu's list, as a player would, until the element at <paramref name="path"/> is in view.</summary>
    private void Reveal(string path)
    {
        // Elements outside the list, such as the top bar, do not scroll.
        if (!path.StartsWith("MenuCanvas/List/", StringComparison.Ordinal)) return;
        var list = Find("MenuCanvas/List");
        var view = list.GetComponent<RectTransform>()!.GetScreenRect();
        var target = Find(path).GetComponent<RectTransform>()!.GetScreenRect();
        // Leaves the list alone when the target is wholly in view, so that a click does not shift
        // the layout needlessly.
        if (target.Y >= view.Y && target.Y + target.Height <= view.Y + view.Height) return;
        var scroll = list.GetComponent<UIScrollRect>()!;
        // The distance between the two centres is in screen pixels and the offset in canvas units,
        // hence the division by the scale: a target 120 px below the centre at scale 1.5 adds 80
        // units.
        scroll.SetOffset(scroll.Offset + (target.Center.Y - view.Center.Y) / list.GetComponent<RectTransform>()!.ScreenScale.Y);
    }

    private void Click(string path)
    {
        Reveal(path);
        // Measured only after Reveal, since scrolling moves the element.
        var rect = Find(path).GetComponent<RectTransform>()!.GetScreenRect();
        var centre = rect.Center;
        pointer.Down(centre);
        // Press and release each get their own frame, so the host sees both states. A click
        // therefore costs two frames of game time.
        host.Step(Dt);
        pointer.Up();
        host.Step(Dt);
    }

    [Fact]
    public void Choosing_a_tile_runs_the_loading_bar_and_opens_the_hub_with_that_activity_and_back()
    {
        Seconds(1.5f); // the title card fades away
        Assert.False(Find("MenuCanvas/TitleSplash").ActiveSelf);
        Assert.True(Ads.Simulator.BannerShown);

        Click("MenuCanvas/List/Content/PanelLipstick/Toggle");
        Assert.True(Find("MenuCanvas/List/Content/PanelLipstick/Slot00").ActiveSelf);
        // The card is still growing: its mask hides the lower part of the tiles.
        var tile = Find("MenuCanvas/List/Content/PanelLipstick/Slot00/Btn").GetComponent<UIImage>()!;
        var card = Find("MenuCanvas/List/Content/PanelLipstick").GetComponent<RectTransform>()!.GetScreenRect()
            .Intersect(Find("MenuCanvas/List").GetComponent<RectTransform>()!.GetScreenRect());
        // The tile is clipped to the part of the card that lies inside the list, not to either
        // rectangle alone.
        Assert.Equal(card, tile.ClipRect);
        Assert.True(tile.ScreenRect.Max.Y > card.Max.Y, $"tile {tile.ScreenRect} inside card {card}");
        // Gives the card time to finish growing before the next toggles are located and clicked.
        Seconds(0.6f);
        Click("MenuCanvas/List/Content/PanelBallsSlime/Toggle");
        Click("MenuCanvas/List/Content/PanelToys/Toggle");
        Seconds(0.6f);
        // The price label on the tile; the purchase test below sees the same tile take 12 coins
        // down to 8.
        Assert.Equal("4", Find("MenuCanvas/List/Content/PanelBallsSlime/Slot01/Btn").GetChild(0).GetChild(1).GetComponent<UIText>()!.Text);
        Assert.NotNull(Find("MenuCanvas/List/Content/PanelToys/Slot02/Btn").GetChild(0).GetComponent<UIImage>()!.Sprite);

        Click("MenuCanvas/List/Content/PanelLipstick/Slot00/Btn");
        var loading = Find("LoadingCanvas");
        Assert.False(Ads.Simulator.BannerShown);
        // At 30 frames a second each quarter-second wait ends on the eighth frame.
        Seconds(1.4f);
        var bar = loading.FindChild("Panel/DotBar")!;
        // The 42 frames hold five full waits of eight frames, so the sixth lit dot is one that
        // needs no wait of its own.
        Assert.Equal(6, Enumerable.Range(0, 10).Count(k => bar.GetChild(k).ActiveSelf));
        Assert.Equal(AdNetwork.Admob, Ads.Simulator.Current?.Network); // the interstitial with the sixth dot // the interstitial with the sixth dot
        // Outlasts the one-second interstitial, after which the hub can open.
        Seconds(1.2f);

        Assert.Equal("GlamWreck", host.ActiveSceneName);
        Assert.False(loading.IsAlive);
        var activities = Find("GlamWreckManager").GetComponent<GlamWreckManager>()!.activities;
        Assert.True(activities[0].ActiveSelf);
        // The chosen activity must be the single active one; two left on would draw over each
        // other unnoticed without this check.
        Assert.All(activities.Skip(1), a => Assert.False(a.ActiveSelf));
        Assert.True(Ads.Simulator.BannerShown);

        Click("HubCanvas/TopBar/BtnMenu");
        Assert.Equal("Menu", host.ActiveSceneName);
        Assert.False(log.Lines.Any(l => l.Level == LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void The_vibration_toggle_survives_a_restart_of_the_program()
    {
        Seconds(1.5f);
        Click("MenuCanvas/TopBar/BtnVibrate");
        Assert.False(VibrationManager.isVibrate);
        host.Dispose();

        // Sets isVibrate back to true, so the false found after the restart can only have come
        // from the preferences store.
        ResetGameState();
        host = NewHost();
        Seconds(0.2f);
        Assert.False(VibrationManager.isVibrate);
        Assert.Same(ShellArt.VibeOff, Find("MenuCanvas/TopBar/BtnVibrate").GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void Paying_for_a_tile_then_collapsing_its_card_at_once_keeps_the_purchase()
    {
        // Written after the constructor has loaded the menu, so the purchase has to work from the
        // stored balance and not from one read at load.
        prefs.SetInt("InGameCoins", 12);
        Seconds(1.5f);
        Click("MenuCanvas/List/Content/PanelBallsSlime/Toggle");
        Seconds(0.6f);

        Click("MenuCanvas/List/Content/PanelBallsSlime/Slot01/Btn");
        Assert.Equal(8, prefs.GetInt("InGameCoins"));
        Assert.Equal("8", Find("MenuCanvas/TopBar/Coins/CoinText").GetComponent<UIText>()!.Text);
        Click("MenuCanvas/List/Content/PanelBallsSlime/Toggle"); // within the 0.2 s pause
        Seconds(0.6f);
        Click("MenuCanvas/List/Content/PanelBallsSlime/Toggle");
        Seconds(0.3f);

        // The same tile now opens its activity: the first click paid for it, and this one reaches
        // the loading screen.
        Click("MenuCanvas/List/Content/PanelBallsSlime/Slot01/Btn");
        Assert.NotNull(host.ActiveScene.Find("LoadingCanvas"));
        Assert.Equal(1, GameManager.activityIndex);
        // The stored word is compared letter by letter, so its spelling is part of the save
        // format.
        Assert.Equal("Purshased", prefs.GetString(ActivityCatalogue.LockId(1)));
    }

    [Fact]
    public void The_cards_scroll_under_a_drag_that_clicks_no_tile()
    {
        Seconds(1.5f);
        var cards = Find("MenuCanvas/List/Content").Transform.Children.Select(c => c.SceneObject.Name).ToList();
        foreach (var card in cards)
        {
            // Each opened card pushes the later ones down, so Click has to scroll to the next
            // toggle; that is why the list is put back to the top afterwards.
            Click($"MenuCanvas/List/Content/{card}/Toggle");
            Seconds(0.3f);
        }
        var list = Find("MenuCanvas/List").GetComponent<UIScrollRect>()!;
        Assert.True(list.MaxOffset > 0f, "open cards are taller than the list");
        list.SetOffset(0f); // back to the top, where the first card's tiles are in view

        var firstSlot = Find($"MenuCanvas/List/Content/{cards[0]}").Transform.Children.First(c => c.SceneObject.Name.StartsWith("Slot")).SceneObject;
        var tile = firstSlot.FindChild("Btn")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        pointer.Down(tile);
        host.Step(Dt);
        for (var i = 1; i <= 10; i++)
        {
            // Screen Y grows downwards, so the pointer moves up 30 px a frame, 300 px in all,
            // which pulls the list towards its end. Each position is taken from the press point,
            // so rounding does not add up.
            pointer.Move(tile - new Vector2(0f, 30f * i));
            host.Step(Dt);
        }
        pointer.Up();
        host.Step(Dt);
        Assert.True(list.Offset > 0f);
        // The press began on a tile, so a loading screen here would mean the drag had also counted
        // as a click.
        Assert.Null(host.ActiveScene.Find("LoadingCanvas"));
    }

    [Fact]
    public void Esc_in_the_hub_returns_to_the_menu_and_in_the_menu_asks_to_close()
    {
        // Set by hand because the test enters the hub directly, without the menu tile that would
        // choose the activity.
        GameManager.activityIndex = 2;
        host.LoadSceneNow(1);
        host.Step(Dt);
        pointer.Key("Escape");
        host.Step(Dt);
        host.Step(Dt);
        Assert.Equal("Menu", host.ActiveSceneName);
        // Escape must have one meaning per scene: leaving the hub may not also ask the program to
        // close.
        Assert.False(Application.QuitRequested(host));
        pointer.Key("Escape");
        host.Step(Dt);
        Assert.True(Application.QuitRequested(host));
    }

    public void Dispose()
    {
        // The host goes first, so whatever its shutdown does to the static state is overwritten by
        // the reset. In the restart test this is the second host; the first was disposed there.
        host.Dispose();
        ResetGameState();
    }
}
