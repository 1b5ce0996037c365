/*
 * Wraps a game host for tests, built around one ad-hoc scene or a scene list. Either constructor
 * loads its scene before returning, so objects can be added at once; time then moves only through
 * Frame and Frames, until Dispose closes the host.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests.Toolkit;

/// <summary>A host with a memory log, exceptions rethrown and one ad-hoc scene (or a scene list).</summary>
public sealed class ToolkitHost : IDisposable
{
    public GameHost Host { get; }
    public MemoryLogSink LogSink { get; } = new();

    public ToolkitHost(Action<Scene>? build = null, int seed = 1)
    {
        Host = new GameHost(new SceneList(), new GameLog(LogSink), seed: seed) { RethrowExceptions = true };
        Host.LoadAdHocScene("Test", build ?? (_ => { }));
    }

    public ToolkitHost(SceneList scenes, string first, int seed = 1)
    {
        Host = new GameHost(scenes, new GameLog(LogSink), seed: seed) { RethrowExceptions = true };
        Host.LoadSceneNow(first);
    }

    public Scene Scene => Host.ActiveScene;

    public void Frame(float dt = 0.1f) => Host.Step(dt);

    /// <summary>
    /// At the default step, ten frames make one second.
    /// </summary>
    public void Frames(int n, float dt = 0.1f) => Host.Run(n, dt);

    public T Add<T>(string name = "obj") where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
