/*
 * Builds the ball box scene on its own, without the hub, and checks it against the manager that
 * plays it. Load gives each test a fresh host, already stepped once, which the test disposes when
 * it ends. One test covers the names, components and layers the manager depends on, another the
 * way the hint hands face. The last calls OpenTheCap and OpenTheBox itself and steps time between
 * them until the balls lie on the table.
 */
using System.Numerics;
using GlamWreck.Content.Activities.BallBox;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Content.Tests.Activities;

public class BallBoxSceneTests
{
    private static (GameHost Host, FAct1Manager Manager) Load()
    {
        var host = new GameHost(new SceneList(), new GameLog(new MemoryLogSink()), new MemoryPreferencesStore()) { RethrowExceptions = true };
        host.LoadAdHocScene("BallBoxTest", s => BallBoxScene.Build(s));
        host.Step(1f / 30f);
        var manager = host.ActiveScene.Find(BallBoxScene.RootName)!.GetComponent<FAct1Manager>()!;
        return (host, manager);
    }

    [Fact]
    public void The_scene_holds_everything_the_manager_looks_up()
    {
        var (host, m) = Load();
        using var _ = host;
        Assert.NotNull(m.boxParent.FindChild(FAct1Manager.LidName));
        Assert.Equal(BallBoxScene.BallCount, m.balls.ChildCount);
        for (var i = 0; i < m.balls.ChildCount; i++)
        {
            var ball = m.balls.GetChild(i);
            Assert.NotNull(ball.GetComponent<SphereCollider>());
            Assert.True(ball.GetComponent<Rigidbody>() is { IsKinematic: true, UseGravity: false });
            Assert.Equal("Squash", ball.GetComponent<SkinnedMesh>()!.SharedMesh!.BlendShapes[0].Name);
            // messageBlendIn holds a method name as text, so nameof ties this check to ResetBall:
            // renaming the method cannot leave a stale string in the scene unnoticed.
            Assert.True(ball.GetComponent<BlendManager>() is { blendInLimit: 100f, messageBlendIn: nameof(FAct1Manager.ResetBall) });
        }
        Assert.Equal(2, m.hints.Length);
        // The count is checked first because index 2 is read next; TipArrow has to be the third
        // child, not merely present.
        Assert.True(m.Directions.ChildCount >= 3);
        Assert.Equal("TipArrow", m.Directions.GetChild(2).Name);
        Assert.Equal(DragDirectionFinder.AxisX, m.DragX.GetComponent<DirectionFinder>()!.Direction);
        Assert.Equal(DragDirectionFinder.AxisY, m.DragY.GetComponent<DirectionFinder>()!.Direction);
        Assert.NotNull(FAct1SoundManager.instance?.opencap);
        // Taps must reach balls only: the table, bumpers and crate shell stay off the default ray mask.
        Assert.Equal(BallBoxScene.NoRayLayer, host.ActiveScene.Find("Table")!.FindChild("Top")!.Layer);
        Assert.Equal(BallBoxScene.NoRayLayer, m.boxParent.FindChild("ShellFloor")!.Layer);
    }

    [Theory]
    [InlineData("FingerTapLid/Hand")]
    [InlineData("Directions/TipArrow/SwipeHand")]
    [InlineData("TouchSelect/TapBallHint/Hand")]
    public void Hint_hands_are_the_shared_hand_turned_square_to_the_camera(string path)
    {
        var (host, m) = Load();
        using var _ = host;
        var hand = m.SceneObject.FindChild(path)!;
        var texture = hand.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal(HintArt.PointingHand.Pixels, texture.Pixels);
        // The card faces +Z: it must look back along the camera's line of sight, not lie edge-on.
        var facing = Vector3.Transform(Vector3.UnitZ, hand.Transform.Rotation);
        // Points from the target back to the camera. Both vectors have length 1, so their dot
        // product is the cosine of the angle between them, and above 0.999 means within about 2.6
        // degrees.
        var toCamera = Vector3.Normalize(BallBoxScene.CameraPosition - BallBoxScene.CameraTarget);
        Assert.True(Vector3.Dot(facing, toCamera) > 0.999f, $"{path} faces {facing}");
    }

    [Fact]
    public void Tipped_balls_leave_the_crate_and_come_to_rest_on_the_table_inside_the_bumpers()
    {
        var (host, manager) = Load();
        using var _ = host;
        manager.OpenTheCap();
        host.Run(45, 1f / 30f);
        manager.OpenTheBox();
        // Out of the crate before it slides away (0.6 s of tipping, a frame, 1 s of rolling).
        host.Run(49, 1f / 30f);
        // 49 steps of 1/30 s are 1.633 s, exactly the 0.6 + 0.033 + 1 s counted above, so this
        // looks at the last moment before the crate moves.
        for (var i = 0; i < manager.balls.ChildCount; i++)
            Assert.True(manager.balls.GetChild(i).Transform.Position.Z < 4.6f, manager.balls.GetChild(i).Name + " is still in the crate");
        // Four more seconds, 169 steps or about 5.6 s after OpenTheBox, by which time touchSelect
        // must be on.
        host.Run(120, 1f / 30f);
        Assert.True(manager.touchSelect.ActiveSelf);
        for (var i = 0; i < manager.balls.ChildCount; i++)
        {
            var p = manager.balls.GetChild(i).Transform.Position;
            Assert.InRange(p.X, -2.6f, 2.6f);
            Assert.InRange(p.Z, -3f, 7.5f);
            // X and Z keep a ball within the bumpers; the narrow Y band is what rules out one that
            // dropped off the table or is still in the air.
            Assert.InRange(p.Y, 0.3f, 0.6f);
        }
    }
}
