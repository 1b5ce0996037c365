using System.Numerics;
using GlamWreck.Content.Activities.BallBox;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Content.Tests.Activities;

public class BallBoxSceneTests
{
    private static (GameHost Host, FAct1Manager Manager) Load()
    {
        var host = new GameHost(GameScenes.Create(), new GameLog(new MemoryLogSink()), new MemoryPreferencesStore()) { RethrowExceptions = true };
        host.LoadSceneNow(BallBoxDevScene.Name);
        host.Step(1f / 30f);
        var manager = host.ActiveScene.Find(BallBoxScene.RootName)!.GetComponent<FAct1Manager>()!;
        return (host, manager);
    }

    [Fact]
    public void Tipped_balls_land_on_the_table_inside_the_bumpers()
    {
        var (host, manager) = Load();
        using var _ = host;
        manager.OpenTheCap();
        host.Run(45, 1f / 30f);
        manager.OpenTheBox();
        host.Run(150, 1f / 30f);
        for (var i = 0; i < manager.balls.ChildCount; i++)
        {
            var p = manager.balls.GetChild(i).Transform.Position;
            Console.WriteLine($"{manager.balls.GetChild(i).Name}: {p}");
        }
        Assert.True(manager.touchSelect.ActiveSelf);
        for (var i = 0; i < manager.balls.ChildCount; i++)
        {
            var p = manager.balls.GetChild(i).Transform.Position;
            Assert.InRange(p.X, -2.6f, 2.6f);
            Assert.InRange(p.Z, -3f, 7.5f);
            Assert.InRange(p.Y, 0.3f, 0.6f);
        }
    }
}
