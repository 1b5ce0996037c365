using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests;

public class DesktopHapticsDeviceTests
{
    [Fact]
    public void A_pulse_shakes_the_drawn_camera_briefly_but_game_code_sees_it_still()
    {
        Transform? cam = null;
        using var t = new TestHost(s =>
        {
            var o = s.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.AddComponent<Camera>();
            o.Transform.LocalPosition = new Vector3(0, 2, 10);
            cam = o.Transform;
        });
        var device = new DesktopHapticsDevice(t.Host);
        Haptics.Use(t.Host, device);

        Haptics.PlayPreset(HapticPreset.HeavyImpact);
        t.Frames(2);
        Assert.NotEqual(Vector3.Zero, device.CurrentOffset);
        Assert.Equal(new Vector3(0, 2, 10) + device.CurrentOffset, cam!.LocalPosition);
        Assert.Contains("haptics: preset HeavyImpact", t.LogSink.Lines.Select(l => l.Text));

        t.Frames(10);
        // The offset must return to exactly zero and the camera to its exact starting position, so
        // repeated pulses cannot make it drift.
        Assert.Equal(Vector3.Zero, device.CurrentOffset);
        Assert.Equal(new Vector3(0, 2, 10), cam.LocalPosition);
    }

    [Fact]
    public void A_light_pulse_long_after_a_heavy_one_shakes_only_as_hard_as_a_light_pulse()
    {
        using var t = new TestHost(s =>
        {
            var o = s.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.AddComponent<Camera>();
        });
        var device = new DesktopHapticsDevice(t.Host);
        Haptics.Use(t.Host, device);

        Haptics.PlayPreset(HapticPreset.HeavyImpact);
        // Thirty frames are one second, long enough for the heavy pulse to be over, so its
        // strength must not carry into the next one.
        t.Frames(30);
        Haptics.PlayPreset(HapticPreset.Selection);
        var limit = DesktopHapticsDevice.PulseAmplitude * Haptics.Strength(new HapticRequest(HapticRequestKind.Preset, HapticPreset.Selection));
        for (var i = 0; i < 6; i++)
        {
            t.Frames(1);
            Assert.InRange(MathF.Abs(device.CurrentOffset.X), 0f, limit + 1e-6f);
            Assert.InRange(MathF.Abs(device.CurrentOffset.Y), 0f, limit + 1e-6f);
        }
    }

    [Fact]
    public void A_continuous_rumble_lasts_its_duration_or_until_stopped()
    {
        using var t = new TestHost();
        var device = new DesktopHapticsDevice(t.Host);
        Haptics.Use(t.Host, device);

        Haptics.PlayContinuous(0.05f, 0.05f, 1f);
        // Twenty frames are 0.67 s, inside the 1 s duration; fifteen more make 1.17 s, past its
        // end.
        t.Frames(20);
        Assert.True(device.ContinuousPlaying);
        t.Frames(15);
        Assert.False(device.ContinuousPlaying);

        Haptics.PlayContinuous(0.3f, 0.8f, 10f);
        // Stopping takes effect at once: the flag is read without another frame.
        Haptics.StopContinuous();
        Assert.False(device.ContinuousPlaying);
    }
}
