/*
 * Creates a GameHost with an empty scene list, loads one scene named "Test" through the caller's
 * callback, and lets a test step time by hand.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests;

/// <summary>A host with one ad-hoc scene, a memory log and exceptions rethrown.</summary>
public sealed class TestHost : IDisposable
{
    public GameHost Host { get; }
    public MemoryLogSink LogSink { get; } = new();
    public Scene Scene { get; }

    public TestHost(Action<Scene>? build = null, int seed = 1)
    {
        Host = new GameHost(new SceneList(), new GameLog(LogSink), seed: seed) { RethrowExceptions = true };
        // Needs Host to exist; without a callback the scene stays empty.
        Scene = Host.LoadAdHocScene("Test", build ?? (_ => { }));
    }

    public void Frames(int n, float dt = 1f / 30f) => Host.Run(n, dt);

    public void Dispose() => Host.Dispose();
}
