/*
 * Follows the ball activity from opening the lid, through the box routine and the tap that
 * squashes a ball, to the two drags that bring it back. Each test builds a fresh BallBoxRig, and
 * the later stages are entered directly by setting currentBall and the blend weight instead of
 * playing the earlier ones. The weight is the central state: a tap takes it to 100, the horizontal
 * drag to 50 and the vertical drag to 0. Timings are checked by counting frames of fixed length,
 * so a change to a delay or to the order of steps shows up here.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;

namespace GlamWreck.Game.Tests.Activities.Balls;

public class FAct1ManagerTests
{
    [Fact]
    public void Opening_the_lid_swaps_the_hints_turns_the_lid_and_raises_the_box_after_its_delay()
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        m.OpenTheCap();
        Assert.False(m.hints[0].ActiveSelf);
        Assert.True(m.hints[1].ActiveSelf);
        Assert.False(m.fingerTap.ActiveSelf);
        Assert.True(m.Directions.GetChild(2).ActiveSelf);
        Assert.Contains("1", rig.Fixture.Lines());
        Assert.Single(rig.Fixture.Haptics.Requests);

        // At 0.55 s the lid must have finished turning while the box has not begun to move; by
        // 1.15 s the box must have arrived.
        rig.Fixture.Seconds(0.55f);
        Assert.Equal(Vector3.Zero, m.boxParent.Transform.LocalPosition);
        var lid = m.boxParent.FindChild(FAct1Manager.LidName)!.Transform;
        // The arguments are yaw, pitch and roll in radians: −90° about Y and −160° about Z.
        AssertNear(Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0f, -160f * MathF.PI / 180f), lid.LocalRotation);
        rig.Fixture.Seconds(0.6f);
        AssertNear(new Vector3(0f, 3f, 5f), m.boxParent.Transform.LocalPosition);
    }

    [Fact]
    public void The_box_routine_tips_frees_the_balls_slides_the_box_away_and_enables_taps_after_3_6_s_and_a_frame()
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        // Long frames make the counts readable as time: 5 + 1 + 1 + 9 + 6 + 14 = 36 frames is 3.6
        // s.
        const float dt = 0.1f;
        m.OpenTheBox();
        var body = rig.Ball.GetComponent<Rigidbody>()!;

        rig.Fixture.Frames(5, dt); // 0.5 s
        Assert.Same(m.boxParent.Transform, m.balls.Transform.Parent);
        rig.Fixture.Frames(1, dt); // 0.6 s: off the box, keeping its place
        // The balls must leave the box before it slides away, or they would be carried along with
        // it.
        Assert.Same(m.Transform, m.balls.Transform.Parent);
        // Changing parent and switching on physics are a frame apart, so here the ball must still
        // be kinematic.
        Assert.True(body.IsKinematic);
        rig.Fixture.Frames(1, dt); // the next frame: loose
        Assert.True(body is { IsKinematic: false, UseGravity: true });
        AssertNear(new Vector3(-30f, 0f, 0f), Signed(m.boxParent.Transform.LocalEulerAngles));

        rig.Fixture.Frames(9, dt); // 1.6 s: not moving yet
        Assert.Equal(Vector3.Zero, m.boxParent.Transform.LocalPosition);
        // This reaches 2.2 s, by which time the slide that had not started at 1.6 s must be
        // complete.
        rig.Fixture.Frames(6, dt);
        AssertNear(new Vector3(25f, 0f, 0f), m.boxParent.Transform.LocalPosition);

        rig.Fixture.Frames(14, dt); // 3.6 s
        Assert.False(m.touchSelect.ActiveSelf);
        rig.Fixture.Frames(1, dt);
        Assert.True(m.touchSelect.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_squashes_the_ball_it_hits_for_a_coin_and_a_tap_on_the_floor_does_nothing(bool onBall, int coins)
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        // Skips the box routine by enabling taps directly; the extra frame lets the gesture object
        // run once before it is used.
        m.touchSelect.SetActive(true);
        rig.Fixture.Frames(1);
        rig.TapAt(onBall ? rig.Ball.Transform.Position : rig.Floor.Transform.Position);

        Assert.Equal(coins, rig.Coins.Balance);
        Assert.Equal(coins, rig.Fixture.Lines().Count(l => l == "AddCoins"));
        Assert.Equal(coins, rig.Fixture.Haptics.Requests.Count);
        // Expected in both rows, so the floor row cannot pass on a run in which nothing was
        // logged.
        Assert.Contains("3", rig.Fixture.Lines());
        if (!onBall)
        {
            Assert.Null(m.currentBall);
            Assert.NotNull(rig.Floor.GetComponent<BoxCollider>());
            return;
        }
        Assert.Same(rig.Ball, m.currentBall);
        // The ball loses its body and collider once chosen, which is what makes the second tap
        // below find nothing.
        Assert.Null(rig.Ball.GetComponent<Rigidbody>());
        Assert.Null(rig.Ball.GetComponent<SphereCollider>());
        AssertNear(Quaternion.Identity, rig.Ball.Transform.Rotation);

        // Squashes to the driver's limit, whose message starts the reset step, which shows DragX.
        rig.Fixture.Seconds(0.5f);
        Assert.Equal(100f, rig.BallMesh.GetBlendShapeWeight(0));
        Assert.False(m.isResetBall);
        Assert.True(m.DragX.ActiveSelf);
        Assert.False(m.DragY.ActiveSelf);

        // A second tap on the same spot finds no collider there any more.
        rig.TapAt(rig.Ball.Transform.Position);
        Assert.Equal(1, rig.Coins.Balance);
    }

    [Fact]
    public void ResetBall_before_any_tap_changes_nothing()
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        // currentBall is still null here, and both the reset and the drags must accept that
        // without throwing.
        m.ResetBall();
        rig.Fixture.Frames(10);
        Assert.False(m.DragX.ActiveSelf);
        Assert.False(m.DragY.ActiveSelf);
        Assert.Equal(0f, rig.BallMesh.GetBlendShapeWeight(0));
        // Nor do drags.
        m.ChangeDistanceX(5f);
        m.ChangeDistanceY(5f);
        Assert.Equal(0f, rig.BallMesh.GetBlendShapeWeight(0));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -2f)]
    [InlineData(false, 0f)]
    public void A_resting_frame_clears_the_word_so_the_next_moving_frame_does_nothing(bool horizontal, float rest)
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        m.currentBall = rig.Ball;
        // The starts leave room for a plain step of 3: 100 to 97 stays above the snap at 50, and
        // 50 to 47 stays above the pin below 5.
        rig.BallMesh.SetBlendShapeWeight(0, horizontal ? 100f : 50f);
        var finder = horizontal ? rig.FinderX : rig.FinderY;
        Action<float> drag = horizontal ? m.ChangeDistanceX : m.ChangeDistanceY;

        rig.DragFrame(drag, 3f, 0.1f);
        var moved = rig.BallMesh.GetBlendShapeWeight(0);
        Assert.Equal(horizontal ? 97f : 47f, moved, 3);

        rig.DragFrame(drag, rest, 0.1f);
        // Zero and negative distances both count as rest and empty the word.
        Assert.Equal("", finder.Direction);
        // The distance is positive again, but with an empty word the weight must not change at
        // all.
        rig.DragFrame(drag, 3f, 0.1f);
        Assert.Equal(moved, rig.BallMesh.GetBlendShapeWeight(0));
    }

    [Theory]
    // 30/s at 0.1 s: 100, 97, …, 52, 49 (just under 50), then the snap on the next frame.
    [InlineData(100f, 0.1f, 18)]
    // Whole steps of 1 land on 50 itself; it steps on to 49 and snaps rather than stalling.
    [InlineData(100f, 1f / 30f, 52)]
    // Between 45 and 50: at once.
    [InlineData(45.5f, 0.1f, 1)]
    [InlineData(49.9f, 0.1f, 1)]
    // Below 45 it climbs until it passes 45: 40, 43, 46, snap.
    [InlineData(40f, 0.1f, 3)]
    public void The_horizontal_drag_walks_the_weight_to_50_then_snaps_and_swaps_the_handles(float start, float dt, int framesToSnap)
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        m.currentBall = rig.Ball;
        m.DragX.SetActive(true);
        rig.BallMesh.SetBlendShapeWeight(0, start);
        var previous = start;
        // Runs one frame fewer than the snap needs and requires the handle to stay throughout;
        // with a count of 1 the loop is skipped. From 100 at 0.1 s, 17 frames give 100 − 51 = 49
        // and the 18th snaps.
        for (var i = 1; i < framesToSnap; i++)
        {
            rig.DragFrame(m.ChangeDistanceX, 4f, dt);
            Assert.True(m.DragX.ActiveSelf, $"swapped early, at frame {i}");
            var w = rig.BallMesh.GetBlendShapeWeight(0);
            // From above it only ever goes down; from below 45 only up.
            Assert.True(start > 50f ? w < previous : w > previous, $"frame {i}: {previous} → {w}");
            previous = w;
        }
        rig.DragFrame(m.ChangeDistanceX, 4f, dt);
        // Exact equality, since the snap assigns 50 instead of stepping to it: from 40 the weight
        // goes 43, 46 and then 50.
        Assert.Equal(50f, rig.BallMesh.GetBlendShapeWeight(0));
        Assert.False(m.DragX.ActiveSelf);
        Assert.True(m.DragY.ActiveSelf);
    }

    [Theory]
    // 50 → … → 5: not below 5 at the frame start, so 2; then below 5: pinned at 0.
    [InlineData(50f, new[] { 47f, 44f })]
    [InlineData(5f, new[] { 2f, 0f })]
    [InlineData(4.9f, new[] { 0f })]
    public void The_vertical_drag_pins_0_only_once_the_weight_read_is_below_5(float start, float[] firstWeights)
    {
        using var rig = new BallBoxRig();
        var m = rig.Manager;
        m.currentBall = rig.Ball;
        m.DragY.SetActive(true);
        rig.BallMesh.SetBlendShapeWeight(0, start);
        // Start 5 traced: the value read is 5, not below the limit, so a normal step gives 2; the
        // next frame reads 2 and sets 0.
        foreach (var expected in firstWeights)
        {
            rig.DragFrame(m.ChangeDistanceY, 4f, 0.1f);
            Assert.Equal(expected, rig.BallMesh.GetBlendShapeWeight(0), 3);
            // The handles swap in the very frame that reaches 0, not one later: DragY goes off and
            // DragX, hidden until then, comes on.
            Assert.Equal(expected != 0f, m.DragY.ActiveSelf);
            Assert.Equal(expected == 0f, m.DragX.ActiveSelf);
        }
    }

    /// <summary>
    /// Maps angles above 180 to their negative equal, so 330 becomes −30 and compares with the
    /// value the test names; 180 itself is kept.
    /// </summary>
    private static Vector3 Signed(Vector3 euler) =>
        new(euler.X > 180f ? euler.X - 360f : euler.X, euler.Y > 180f ? euler.Y - 360f : euler.Y, euler.Z > 180f ? euler.Z - 360f : euler.Z);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. A dot product
    /// above 0.9999 allows a difference of about 1.6°.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
