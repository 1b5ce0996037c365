using GlamWreck.Engine;

// The game's class-wide state (switches, shared service instances, the chosen activity) is
// process-wide by design, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace GlamWreck.Game.Tests;

/// <summary>A host with a memory log, recorded haptics, simulated ads and fresh class-wide game state.</summary>
public sealed class GameFixture : IDisposable
{
    public GameHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingHapticsDevice Haptics { get; } = new();
    public AdSimulationSettings AdSettings { get; }
    public MemoryPreferencesStore Prefs { get; }

    public GameFixture(SceneList? scenes = null, AdSimulationSettings? ads = null, MemoryPreferencesStore? prefs = null)
    {
        ResetClassWideState();
        Prefs = prefs ?? new MemoryPreferencesStore();
        Host = new GameHost(scenes ?? new SceneList(), new GameLog(Log), Prefs) { RethrowExceptions = true };
        Engine.Haptics.Use(Host, Haptics);
        AdSettings = ads ?? new AdSimulationSettings();
        Ads.Configure(Host, AdSettings);
    }

    public static void ResetClassWideState()
    {
        VibrationManager.instance = null;
        VibrationManager.isVibrate = true;
        AdsHandler.instance = null;
        GameManager.activityIndex = 0;
        GameManager.EyeShadowPlayingCount = 0;
    }

    public Scene Scene(Action<Scene>? build = null) => Host.LoadAdHocScene("Test", build ?? (_ => { }));

    public void Frames(int n, float dt = 1f / 30f) => Host.Run(n, dt);

    /// <summary>Runs frames until the scaled clock has advanced by at least this much.</summary>
    public void Seconds(float seconds, float dt = 1f / 30f) => Frames((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    public List<string> Lines() => Log.Lines.Select(l => l.Text).ToList();

    public void Dispose()
    {
        Host.Dispose();
        ResetClassWideState();
    }
}
