/*
 * Checks the dotted loading bar frame by frame: when its dots light, when the ad shows, when the
 * next scene loads and how its two images fade. Build makes the hierarchy with ten inactive dots,
 * and the tests step a GameFixture and count the active dots with LitDots. In the timing test,
 * Watch runs as an end-of-frame system that turns those counts into times, so it is added before
 * the first step.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class LoadingScreenTests
{
    /// <summary>The loading canvas laid out as the template has it, with a recorder of when each dot lit.</summary>
    private sealed class Screen
    {
        public FadeLodingScreenDottedBar Bar = null!;
        public SceneObject Dots = null!;
        public UIImage Picture = null!;
        public UIImage Sheen = null!;
    }

    private static Screen Build(Scene s, string sceneName)
    {
        var screen = new Screen();
        var root = s.CreateObject("LoadingCanvas");
        root.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", root.Transform);
        var img = new SceneObject("LoadingImg", panel.Transform);
        screen.Picture = img.AddComponent<UIImage>();
        screen.Sheen = new SceneObject("Image", img.Transform).AddComponent<UIImage>();
        screen.Dots = new SceneObject("DotBar", panel.Transform);
        // Dots start inactive, so LitDots counts just the ones the bar has switched on.
        for (var k = 0; k < 10; k++) new SceneObject($"Dot{k}", screen.Dots.Transform).SetActive(false);
        screen.Bar = root.AddComponent<FadeLodingScreenDottedBar>();
        screen.Bar.DottedBarParent = screen.Dots;
        screen.Bar.sceneName = sceneName;
        return screen;
    }

    private static int LitDots(Screen s)
    {
        var n = 0;
        for (var k = 0; k < 10; k++) if (s.Dots.GetChild(k).ActiveSelf) n++;
        return n;
    }

    /// <summary>Notes, at the end of each frame and before a scene load, which dots are lit and whether an ad is up.</summary>
    private sealed class Watch(Screen screen) : IFrameSystem
    {
        /// <summary>
        /// Negative until the first Run, which makes times count from the start of the first
        /// watched frame.
        /// </summary>
        private double start = -1;
        public List<double> LitAt { get; } = new();
        public double AdAt { get; private set; } = -1;
        public FramePhase Phase => FramePhase.End;

        public void Run(GameHost host)
        {
            // Once the bar is gone with its scene, its dots can no longer be counted.
            if (!screen.Bar.IsAlive) return;
            // TimeSinceStart already includes this frame's step. Subtracting it dates a dot to the
            // start of the frame that lit it, so the first dot reads 0 and not 0.05.
            var frameStart = host.Time.TimeSinceStart - host.Time.DeltaTime;
            if (start < 0) start = frameStart;
            // Rounding removes the error of summed float steps, so the test can compare with exact
            // multiples of 0.25.
            var now = Math.Round(frameStart - start, 3);
            while (LitAt.Count < LitDots(screen)) LitAt.Add(now);
            if (AdAt < 0 && Ads.Simulator.Current is not null) AdAt = now;
        }
    }

    [Fact]
    public void Dots_light_a_quarter_second_apart_with_the_interstitial_at_the_sixth_and_the_load_at_the_tenth()
    {
        var scenes = new SceneList().Add("GlamWreck", _ => { });
        using var f = new GameFixture(scenes);
        Screen? screen = null;
        f.Scene(s => screen = Build(s, "GlamWreck"));
        Ads.Mediation.Initialize();

        const float dt = 0.05f; // five frames a dot
        var watch = new Watch(screen!);
        f.Host.AddSystem(watch);
        // The tenth dot is due at 9 × 0.25 = 2.25 s. Sixty frames make 3 s, a bound that ends the
        // loop if the load never comes.
        for (var frame = 0; frame < 60 && f.Host.ActiveSceneName == "Test"; frame++) f.Host.Step(dt);
        var litAt = watch.LitAt;
        var adAt = watch.AdAt;

        Assert.Equal(Enumerable.Range(0, 10).Select(k => k * 0.25), litAt);
        Assert.Equal(1.25, adAt);
        Assert.Equal(AdNetwork.Admob, Ads.Simulator.Current!.Network);
        Assert.Equal("GlamWreck", f.Host.ActiveSceneName);
    }

    [Fact]
    public void The_bar_stands_still_at_time_scale_zero_and_an_empty_scene_name_loads_nothing()
    {
        using var f = new GameFixture(ads: new AdSimulationSettings { Mode = AdFillMode.NoFill });
        Screen? screen = null;
        f.Scene(s => screen = Build(s, ""));
        f.Frames(1);
        Assert.Equal(1, LitDots(screen!));

        f.Host.Time.TimeScale = 0f;
        f.Frames(90);
        Assert.Equal(1, LitDots(screen!));

        f.Host.Time.TimeScale = 1f;
        // Three seconds outlast the 2.25 s the dots need, so the empty name alone holds back the
        // load.
        f.Seconds(3f);
        Assert.Equal(10, LitDots(screen!));
        Assert.Equal("Test", f.Host.ActiveSceneName);
        Assert.False(f.Host.SceneLoadPending);
        Assert.True(screen!.Bar.IsAlive);
    }

    [Fact]
    public void Fades_tween_both_images_alpha()
    {
        using var f = new GameFixture();
        Screen? screen = null;
        f.Scene(s => screen = Build(s, ""));
        f.Frames(1);

        screen!.Bar.FadeOutLoadingScreen(0.5f);
        f.Seconds(0.25f);
        Assert.InRange(screen.Picture.Alpha, 0.01f, 0.99f);
        // 0.25 + 0.3 = 0.55 s passes the 0.5 s fade, so both alphas must have landed on 0.
        f.Seconds(0.3f);
        Assert.Equal(0f, screen.Picture.Alpha);
        Assert.Equal(0f, screen.Sheen.Alpha);

        screen.Bar.FadeInLoadingScreen(0.2f);
        f.Seconds(0.3f);
        Assert.Equal(1f, screen.Sheen.Alpha);
    }
}
