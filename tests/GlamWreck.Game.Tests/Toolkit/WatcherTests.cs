/*
 * Checks the watchers that sound a tool's loop while something about the tool changes. Make builds
 * the tool with its sound, an optional one-shape mesh and the watcher under test; whatCheck
 * selects what is compared from frame to frame: 0 the blend weight, 1 the rotation, 2 the
 * position. Tests change that value, step the host and read the sound, the log and a recording
 * haptics device. The haptics switch and device are static, so Make sets both each time.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

[Collection(StaticStateCollection.Name)]
public class WatcherTests
{
    /// <summary>
    /// Twenty seconds of samples, longer than the longest run here (120 frames, 12 s), so the
    /// playback time does not wrap round in a test.
    /// </summary>
    private static AudioClip LongClip() => new("loop", new float[20_000], 1000);

    private static Mesh OneShapeMesh()
    {
        var mesh = new Mesh("tri");
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        // Takes one offset per vertex. It is the mesh's only shape, so its weight has index 0.
        mesh.AddBlendShape("melt", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        return mesh;
    }

    private sealed record Rig(ToolkitHost T, MotionWeightWatcher Watcher, AudioSource Sound, SkinnedMesh? Mesh);

    /// <summary>
    /// Mesh in the returned rig is null only when withMesh is false.
    /// </summary>
    private static Rig Make<TWatcher>(int whatCheck, float weight = 0f, bool withMesh = true) where TWatcher : MotionWeightWatcher, new()
    {
        VibrationManager.isVibrate = true;
        var t = new ToolkitHost();
        Haptics.Use(t.Host, new RecordingHapticsDevice());
        var obj = t.Scene.CreateObject("Tool");
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = LongClip();
        sound.Loop = true;
        SkinnedMesh? mesh = null;
        if (withMesh)
        {
            mesh = obj.AddComponent<SkinnedMesh>();
            mesh.SharedMesh = OneShapeMesh();
            // Set before the watcher exists, so its first frame already meets this weight.
            mesh.SetBlendShapeWeight(0, weight);
        }
        var watcher = obj.AddComponent<TWatcher>();
        watcher.whatCheck = whatCheck;
        return new Rig(t, watcher, sound, mesh);
    }

    [Theory]
    [InlineData(typeof(BlendShapeInfo))]
    [InlineData(typeof(LipGloss4BlendShapeInfo))]
    public void Weight_mode_compares_the_first_frame_against_zero(Type type)
    {
        var rig = type == typeof(BlendShapeInfo) ? Make<BlendShapeInfo>(0, 30f) : Make<LipGloss4BlendShapeInfo>(0, 30f);
        using var t = rig.T;

        t.Frame();
        Assert.True(rig.Sound.IsPlaying);
        Assert.Equal(1, t.LogSink.Count("Weight Changing"));

        // The weight is still 30, now compared with 30, so the sound is muted but not stopped.
        t.Frame();
        Assert.True(rig.Sound.IsPlaying);
        Assert.Equal(0f, rig.Sound.Volume);
        Assert.Equal(1, t.LogSink.Count("Weight Not Changing"));
    }

    [Fact]
    public void A_weight_of_zero_from_the_start_is_not_changing()
    {
        var rig = Make<BlendShapeInfo>(0, 0f);
        using var t = rig.T;
        t.Frame();
        // Comparing 0 with the initial 0 finds no change, so the loop is not even started, rather
        // than started and muted.
        Assert.False(rig.Sound.IsPlaying);
        Assert.Equal(1, t.LogSink.Count("Weight Not Changing"));
    }

    [Theory]
    // whatCheck 2 moves the position, 1 turns the rotation (degrees)
    [InlineData(2, 0.000005f, false)]
    [InlineData(2, 0.00002f, true)]
    [InlineData(1, 0.000005f, false)]
    [InlineData(1, 0.5f, true)]
    public void Changes_below_a_hundred_thousandth_count_as_still(int whatCheck, float step, bool moving)
    {
        var rig = Make<BlendShapeInfo>(whatCheck);
        using var t = rig.T;
        t.Frame();
        var tr = rig.Watcher.Transform;
        // Start it sounding with a clear move.
        if (whatCheck == 2) tr.LocalPosition += Vector3.UnitX;
        else tr.LocalEulerAngles += new Vector3(0f, 10f, 0f);
        t.Frame();
        Assert.Equal((true, 1f), (rig.Sound.IsPlaying, rig.Sound.Volume));
        // Drops the lines of the set-up frames, so that Single below sees only the line of the
        // small step.
        t.LogSink.Clear();

        // The limit lies between the tested steps: 0.000005 is under 0.00001 and mutes the sound,
        // 0.00002 is over it and keeps the volume at 1.
        if (whatCheck == 2) tr.LocalPosition += new Vector3(step, 0f, 0f);
        else tr.LocalEulerAngles += new Vector3(0f, step, 0f);
        t.Frame();

        Assert.Equal(moving ? 1f : 0f, rig.Sound.Volume);
        Assert.True(rig.Sound.IsPlaying);
        Assert.Equal(moving ? "Moving" : "Not Moving", Assert.Single(t.LogSink.Lines).Text);
    }

    [Fact]
    public void Muting_keeps_the_clip_running_so_the_sound_resumes_where_it_was()
    {
        var rig = Make<BlendShapeInfo>(2);
        using var t = rig.T;
        t.Frame();
        rig.Watcher.Transform.LocalPosition = Vector3.UnitX;
        t.Frame();
        t.Frames(5); // still: muted
        Assert.Equal(0f, rig.Sound.Volume);
        var mutedAt = rig.Sound.PlaybackTime;
        // The five muted frames alone make 0.5 s, so a larger value means the clip ran on from the
        // moving frame through the silence.
        Assert.True(mutedAt > 0.5f);

        rig.Watcher.Transform.LocalPosition = 2 * Vector3.UnitX;
        t.Frame();

        Assert.Equal(1f, rig.Sound.Volume);
        Assert.True(rig.Sound.PlaybackTime > mutedAt);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_watch_values_leave_the_sound_alone(int whatCheck)
    {
        // The weight of 50 and the move below would each trigger a known mode, so silence in the
        // log shows that neither is looked at.
        var rig = Make<BlendShapeInfo>(whatCheck, 50f);
        using var t = rig.T;
        rig.Sound.Volume = 0.5f;
        rig.Sound.Play();
        rig.Watcher.Transform.LocalPosition = Vector3.UnitX;
        t.Frames(2);
        Assert.Equal((true, 0.5f), (rig.Sound.IsPlaying, rig.Sound.Volume));
        Assert.Empty(t.LogSink.Lines);
    }

    [Fact]
    public void Weight_mode_without_a_mesh_does_nothing()
    {
        var rig = Make<BlendShapeInfo>(0, withMesh: false);
        using var t = rig.T;
        t.Frames(2);
        Assert.False(rig.Sound.IsPlaying);
        Assert.Empty(t.LogSink.Lines);
    }

    [Fact]
    public void EyeAct1_freezes_the_stick_and_stops_the_buzz_when_the_weight_stops()
    {
        var rig = Make<EyeAct1BlendShapeInfo>(0, 10f);
        using var t = rig.T;
        // The watcher is not handed this player; it has to find it by itself once frames run.
        var stick = t.Scene.CreateObject("StickParent").AddComponent<AnimationPlayer>();
        var haptics = (RecordingHapticsDevice)Haptics.Device;

        t.Frame();
        Assert.Equal((true, 1f), (rig.Sound.IsPlaying, stick.Speed));
        Assert.Empty(haptics.Requests);

        // The weight stays at 10, so this frame counts as still: the sound is muted, the stick's
        // animation is frozen and one stop request is sent.
        t.Frame();
        Assert.Equal(0f, rig.Sound.Volume);
        Assert.Equal(0f, stick.Speed);
        Assert.Equal(HapticRequestKind.StopContinuous, Assert.Single(haptics.Requests).Kind);
        Assert.DoesNotContain(t.LogSink.Lines, l => l.Text.StartsWith("Weight"));
    }

    [Fact]
    public void EyeShadow4_grows_its_particles_and_buzzes_while_moving()
    {
        var rig = Make<EyeShadow4BlendShapeInfo>(2);
        using var t = rig.T;
        var particle = t.Scene.CreateObject("particle");
        ((EyeShadow4BlendShapeInfo)rig.Watcher).stickParticle = particle;
        var haptics = (RecordingHapticsDevice)Haptics.Device;
        t.Frame();
        // Forgets whatever the first, still frame requested, so the list below starts with the
        // first move.
        haptics.Clear();

        for (var i = 1; i <= 3; i++)
        {
            rig.Watcher.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            t.Frame();
        }
        t.Frame();

        // Each of the three moving frames adds 0.001 to the scale; the still frame after them adds
        // nothing and only stops the buzz.
        Assert.Equal(1.003f, particle.Transform.LocalScale.Y, 5);
        Assert.Equal(
            new[] { HapticRequestKind.Continuous, HapticRequestKind.Continuous, HapticRequestKind.Continuous, HapticRequestKind.StopContinuous },
            haptics.Requests.Select(r => r.Kind));
        Assert.Equal((0.05f, 0.05f, 5f), (haptics.Requests[0].Intensity, haptics.Requests[0].Sharpness, haptics.Requests[0].Duration));
    }

    [Fact]
    public void EyeShadow4_pays_every_second_from_five_seconds_until_the_finger_lifts()
    {
        var rig = Make<EyeShadow4BlendShapeInfo>(0);
        using var t = rig.T;
        var coins = CoinCounter.AddTo(t.Scene);
        var paidAt = new List<double>();
        var input = new SyntheticInputSource();
        InputSystem.Of(t.Host).Source = input;
        input.Down(new Vector2(100, 100));

        // The weight keeps changing for 8.5 s; the sound starts in the first frame (t = 0.1 s).
        for (var i = 1; i <= 86; i++)
        {
            rig.Mesh!.SetBlendShapeWeight(0, i);
            var before = coins.Balance;
            t.Frame();
            // Rounding removes the small error of summing 0.1 s steps in floating point.
            if (coins.Balance > before) paidAt.Add(Math.Round(t.Host.Time.TimeSinceStart, 3));
        }
        // Sounding starts at 0.1 s, so the first coin comes five seconds later at 5.1 s and then
        // one each second. The next would be due at 9.1 s, after this loop's end at 8.6 s.
        Assert.Equal(new[] { 5.1, 6.1, 7.1, 8.1 }, paidAt);

        input.Up();
        // Runs on to 12 s with the weight still changing, past the times of further coins, so only
        // the lifted finger can explain the unchanged balance.
        for (var i = 87; i <= 120; i++)
        {
            rig.Mesh!.SetBlendShapeWeight(0, i);
            t.Frame();
        }
        Assert.Equal(4, coins.Balance);
    }
}
