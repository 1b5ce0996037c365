/*
 * Checks the drivers that move a mesh's blend shape weight in or out, stop it at a limit and send
 * a message to a target object. Make builds a host, one driver chosen by class name and a
 * DoneReceiver as the target of both messages. Tests set a flag, step time with RunFrames and
 * compare the weight after each frame. A driver compares the weight it finds at the start of a
 * frame with its stop value, so a blend usually overshoots for one frame before it is pinned.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

public class BlendShapeDriverTests
{
    /// <summary>
    /// Target of the drivers' messages. The drivers are given the method name as the string "Done",
    /// so renaming the method means changing that string in Make and in the test data too.
    /// </summary>
    public sealed class DoneReceiver : Behaviour
    {
        public readonly List<SceneObject> Received = new();
        public void Done(SceneObject driver) => Received.Add(driver);
    }

    /// <summary>
    /// Holds everything one test needs; the test that receives it disposes Host.
    /// </summary>
    private sealed record Rig(ToolkitHost Host, BlendShapeDriver Driver, SkinnedMesh Mesh, DoneReceiver Receiver);

    /// <summary>
    /// The smallest mesh that will do: one triangle with a single shape at index 0, the index whose
    /// weight the tests set and read.
    /// </summary>
    private static Mesh OneShapeMesh()
    {
        var mesh = new Mesh("tri");
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        mesh.AddBlendShape("squash", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        return mesh;
    }

    /// <summary>
    /// The meaning of inValue depends on the class: the blend-in limit for limit forms, the stop
    /// value for ColumPress, and the speed per second for the other speed forms. outLimit reaches
    /// limit forms only.
    /// </summary>
    private static Rig Make(string cls, float weight, float inValue, float outLimit = 0f)
    {
        var t = new ToolkitHost();
        var target = t.Scene.CreateObject("Next");
        var receiver = target.AddComponent<DoneReceiver>();
        var obj = t.Scene.CreateObject("Blend");
        var mesh = obj.AddComponent<SkinnedMesh>();
        mesh.SharedMesh = OneShapeMesh();
        mesh.SetBlendShapeWeight(0, weight);
        // Looks the class up by name in the driver's own namespace, so test rows can pass plain
        // nameof strings; an unknown name throws.
        var type = typeof(BlendShapeDriver).Assembly.GetType($"{typeof(BlendShapeDriver).Namespace}.{cls}") ?? throw new ArgumentException(cls);
        var driver = (BlendShapeDriver)obj.AddComponent((Component)Activator.CreateInstance(type)!);
        switch (driver)
        {
            case LimitBlendDriver limit:
                limit.blendInLimit = inValue;
                limit.blendOutLimit = outLimit;
                break;
            // ColumPress is also a SpeedBlendDriver, so its case has to come before the general
            // one, which would otherwise take it and set its speed instead of its stop value.
            case BlendManagerColumPress press:
                press.blendinValue = inValue;
                press.blendInSpeed = 200f;
                break;
            case SpeedBlendDriver speed:
                speed.blendInSpeed = inValue;
                break;
        }
        driver.nextGOBlendIn = target;
        driver.nextGOBlendOut = target;
        driver.messageBlendIn = "Done";
        driver.messageBlendOut = "Done";
        return new Rig(t, driver, mesh, receiver);
    }

    /// <summary>
    /// Steps 0.1 s at a time and notes the weight after each frame, so a rate of 400 per second
    /// shows as 40 per frame.
    /// </summary>
    private static float[] RunFrames(Rig rig, int frames)
    {
        var weights = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Frame(0.1f);
            weights[i] = rig.Mesh.GetBlendShapeWeight(0);
        }
        return weights;
    }

    [Theory]
    // limit form, +400/s: overshoots for one frame, then pinned with the message
    [InlineData(nameof(BlendManager), 0f, 50f, new[] { 40f, 80f, 50f })]
    // already above the limit: raised once, then pinned, in the same frame
    [InlineData(nameof(EyeShadow3BlendManager), 60f, 50f, new[] { 50f })]
    // exactly at the limit does not pass the strict test
    [InlineData(nameof(LipstickAct4BlendManager), 50f, 50f, new[] { 90f, 50f })]
    // speed forms: ColumPress stops at its blendinValue (speed 200/s here)
    [InlineData(nameof(BlendManagerColumPress), 0f, 30f, new[] { 20f, 40f, 30f })]
    // FAct3 stops above 100 and writes 100 (speed 100/s)
    [InlineData(nameof(BlendManagerFAct3), 90f, 100f, new[] { 100f, 110f, 100f })]
    // FAct4 tests against 98 but writes 100 (speed 10/s): 98 itself is not past it
    [InlineData(nameof(BlendManagerFAct4), 97f, 10f, new[] { 98f, 99f, 100f })]
    public void Blending_in(string cls, float start, float inValue, float[] expected)
    {
        var rig = Make(cls, start, inValue);
        using var _ = rig.Host;
        rig.Driver.isBlendIn = true;

        var weights = RunFrames(rig, expected.Length);

        Assert.Equal(expected, weights, new FloatTolerance(1e-4f));
        Assert.False(rig.Driver.isBlendIn);
        Assert.Equal(new[] { rig.Driver.SceneObject }, rig.Receiver.Received);
        // Two more frames prove that the finished blend neither repeats its message nor moves the
        // weight.
        RunFrames(rig, 2);
        Assert.Single(rig.Receiver.Received);
        Assert.Equal(expected[^1], rig.Mesh.GetBlendShapeWeight(0), 4);
    }

    // Every class's row: rate in, blend-in stop value and final weight, rate out, blend-out stop
    // value and final weight. Limit forms run with limits 60 / 20; speed forms with speed 50
    // (and ColumPress with blendinValue 60).
    [Theory]
    [InlineData(nameof(BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(EyeShadow1BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(EyeShadow3BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(LipGloss4BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(LipstickAct1BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(LipstickAct2BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(LipstickAct3BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(LipstickAct4BlendManager), 400f, 60f, 60f, -100f, 20f, 20f)]
    [InlineData(nameof(BlendManagerColumPress), 50f, 60f, 60f, -400f, 0f, 0f)]
    [InlineData(nameof(BlendManagerFAct3), 50f, 100f, 100f, -400f, 0f, 0f)]
    [InlineData(nameof(BlendManagerFAct4), 50f, 98f, 100f, -400f, 0f, 0f)]
    public void Each_class_has_its_own_rates_stop_values_and_finals(
        string cls, float rateIn, float inStop, float inFinal, float rateOut, float outStop, float outFinal)
    {
        // Starts exactly on the blend-in stop value. The 60 and 20 are the limits for limit forms;
        // for speed forms the speed is set to 50 just below.
        var rig = Make(cls, inStop, 60f, 20f);
        using var _ = rig.Host;
        if (rig.Driver is SpeedBlendDriver speed) speed.blendInSpeed = 50f;

        // At the stop value itself the strict test does not pass (one more step); just past it, the final weight.
        rig.Driver.isBlendIn = true;
        Assert.Equal(new[] { inStop + rateIn * 0.1f }, RunFrames(rig, 1), new FloatTolerance(1e-3f));
        Assert.True(rig.Driver.isBlendIn);
        // For FAct4 this is 98.01, past its stop of 98, so the frame must end at 100; for the
        // limit forms it is 60.01, which goes back to 60.
        rig.Mesh.SetBlendShapeWeight(0, inStop + 0.01f);
        Assert.Equal(new[] { inFinal }, RunFrames(rig, 1), new FloatTolerance(1e-3f));
        Assert.False(rig.Driver.isBlendIn);

        // The same two probes downwards. With a limit of 20 the weight goes from 20 to 10, then
        // from 19.99 back to 20; speed forms go from 0 to −40, then from −0.01 to 0.
        rig.Mesh.SetBlendShapeWeight(0, outStop);
        rig.Driver.isBlendOut = true;
        Assert.Equal(new[] { outStop + rateOut * 0.1f }, RunFrames(rig, 1), new FloatTolerance(1e-3f));
        Assert.True(rig.Driver.isBlendOut);
        rig.Mesh.SetBlendShapeWeight(0, outStop - 0.01f);
        Assert.Equal(new[] { outFinal }, RunFrames(rig, 1), new FloatTolerance(1e-3f));
        Assert.False(rig.Driver.isBlendOut);
        // One message from each direction, as both targets are the same receiver.
        Assert.Equal(2, rig.Receiver.Received.Count);
    }

    /// <summary>
    /// Traces: FAct3 goes 60, 20, −20, 0. BlendManager with limit 25 drops by 10 a frame to 30,
    /// which is not below 25, then to 20 in frame 8, and is pinned in frame 9.
    /// </summary>
    [Theory]
    // speed form: −400/s to 0, a quarter second from 100 plus the pinning frame
    [InlineData(nameof(BlendManagerFAct3), 100f, 0f, 4)]
    // limit form: −100/s; reaching the limit exactly still takes one more frame to pass
    [InlineData(nameof(BlendManager), 100f, 0f, 12)]
    [InlineData(nameof(BlendManager), 100f, 25f, 9)]
    public void Blending_out(string cls, float start, float outLimit, int framesToFinish)
    {
        var rig = Make(cls, start, 100f, outLimit);
        using var _ = rig.Host;
        rig.Driver.isBlendOut = true;

        // Stopping one frame short proves that the finish comes in the stated frame and no
        // earlier.
        RunFrames(rig, framesToFinish - 1);
        Assert.True(rig.Driver.isBlendOut);
        Assert.Empty(rig.Receiver.Received);
        RunFrames(rig, 1);
        Assert.False(rig.Driver.isBlendOut);
        Assert.Equal(outLimit, rig.Mesh.GetBlendShapeWeight(0), 4);
        Assert.Single(rig.Receiver.Received);
    }

    [Fact]
    public void Both_flags_move_by_the_sum_and_each_side_finishes_by_its_own_test()
    {
        var rig = Make(nameof(BlendManager), 50f, 75f, 0f);
        using var _ = rig.Host;
        rig.Driver.isBlendIn = true;
        rig.Driver.isBlendOut = true;

        Assert.Equal(new[] { 80f }, RunFrames(rig, 1), new FloatTolerance(1e-4f)); // (400 − 100) × 0.1
        // Next frame: in reads 80 > 75 and pins 75; out then steps from 75.
        Assert.Equal(new[] { 65f }, RunFrames(rig, 1), new FloatTolerance(1e-4f));
        Assert.False(rig.Driver.isBlendIn);
        Assert.True(rig.Driver.isBlendOut);
        Assert.Single(rig.Receiver.Received);
    }

    [Fact]
    public void Clearing_the_flag_freezes_the_weight_without_a_message()
    {
        var rig = Make(nameof(BlendManager), 0f, 50f);
        using var _ = rig.Host;
        rig.Driver.isBlendIn = true;
        RunFrames(rig, 1);
        rig.Driver.isBlendIn = false;

        Assert.Equal(new[] { 40f, 40f }, RunFrames(rig, 2), new FloatTolerance(1e-4f));
        Assert.Empty(rig.Receiver.Received);
    }

    /// <summary>
    /// The three rows are a receiver without the named method, no target at all, and a target
    /// destroyed beforehand. In each the blend must still finish.
    /// </summary>
    [Theory]
    [InlineData("NoSuchMethod", false, false)]
    [InlineData("Done", true, false)]
    [InlineData("Done", false, true)]
    public void No_receiver_is_not_an_error(string message, bool clearTarget, bool destroyTarget)
    {
        var rig = Make(nameof(BlendManager), 60f, 50f);
        using var _ = rig.Host;
        rig.Driver.messageBlendIn = message;
        if (clearTarget) rig.Driver.nextGOBlendIn = null;
        if (destroyTarget)
        {
            Component.Destroy(rig.Receiver.SceneObject);
            // A frame of zero length lets the destruction take effect before the blend starts.
            rig.Host.Frame(0f);
        }
        rig.Driver.isBlendIn = true;

        // The weight of 60 is already past the limit of 50, so one frame is enough to finish.
        RunFrames(rig, 1);

        Assert.False(rig.Driver.isBlendIn);
        Assert.Equal(50f, rig.Mesh.GetBlendShapeWeight(0));
        Assert.Empty(rig.Receiver.Received);
    }

    [Fact]
    public void Without_a_skinned_mesh_the_driver_does_nothing()
    {
        using var t = new ToolkitHost();
        var driver = t.Add<BlendManager>();
        driver.isBlendIn = true;
        t.Frames(3);
        // The flag stays set because a blend that cannot run does not count as finished.
        Assert.True(driver.isBlendIn);
    }

    /// <summary>
    /// Compares floats within an inclusive tolerance, since weights are built up from inexact 0.1 s
    /// steps.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, as values that differ
        /// slightly can count as equal here.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
