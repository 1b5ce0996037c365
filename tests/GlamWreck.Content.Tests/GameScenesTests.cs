/*
 * Loads each registered scene by name in its own host, plays five frames and expects a main camera
 * and no error in the log. A separate check pins the menu to index 0.
 */
using GlamWreck.Content;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests;

public class GameScenesTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameScenes.Create().Entries) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_runs_and_has_a_main_camera(string name)
    {
        var log = new MemoryLogSink();
        // With rethrowing on, an exception in a frame fails the test directly instead of ending as
        // a log line.
        using var host = new GameHost(GameScenes.Create(), new GameLog(log)) { RethrowExceptions = true };
        host.LoadSceneNow(name);
        host.Run(5, 1f / 30f);

        Assert.Equal(name, host.ActiveSceneName);
        Assert.NotNull(Camera.FindMain(host));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_game_starts_in_the_menu()
    {
        Assert.Equal(GameScenes.Menu, GameScenes.Create().Get(0)!.Name);
    }
}
