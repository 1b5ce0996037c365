/*
 * Checks which haptic requests and log lines the vibration service makes with its switch on and
 * off, and how a copy placed in a scene lives beside the shared instance. A recording device
 * stands in for the hardware, so a test compares the requests themselves. The switch is class-wide
 * state, which the fixture puts back to on before and after each test.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class VibrationManagerTests
{
    /// <summary>
    /// Pairs each operation with the exact request it must make. Unnamed values keep the record's
    /// defaults, so an unexpected intensity or duration would fail the comparison.
    /// </summary>
    public static TheoryData<string, HapticRequest> SwitchedOperations => new()
    {
        { nameof(VibrationManager.LightVibration), new(HapticRequestKind.Preset, HapticPreset.LightImpact) },
        { nameof(VibrationManager.MediumVibration), new(HapticRequestKind.Preset, HapticPreset.MediumImpact) },
        { nameof(VibrationManager.HeavyVibration), new(HapticRequestKind.Preset, HapticPreset.HeavyImpact) },
        { nameof(VibrationManager.SoftVibration), new(HapticRequestKind.Preset, HapticPreset.SoftImpact) },
        { nameof(VibrationManager.FailureVibration), new(HapticRequestKind.Preset, HapticPreset.Failure) },
        { nameof(VibrationManager.SelectionVibration), new(HapticRequestKind.Preset, HapticPreset.Selection) },
        { nameof(VibrationManager.TransientHaptic), new(HapticRequestKind.Transient, Intensity: 0.5f, Sharpness: 0.5f) },
        { nameof(VibrationManager.ContinueVibaration), new(HapticRequestKind.Continuous, Intensity: 0.3f, Sharpness: 0.8f, Duration: 10f) },
        { nameof(VibrationManager.StopContinueVibration), new(HapticRequestKind.StopContinuous) },
    };

    private static void Call(string operation)
    {
        var v = VibrationManager.Instance;
        // This operation takes arguments, so it is called directly, with the same numbers as its
        // row in the table; the others take none and go through reflection.
        if (operation == nameof(VibrationManager.ContinueVibaration)) v.ContinueVibaration(0.3f, 0.8f, 10f);
        else typeof(VibrationManager).GetMethod(operation)!.Invoke(v, null);
    }

    [Theory]
    [MemberData(nameof(SwitchedOperations))]
    public void Switched_operations_log_and_request_only_while_on(string operation, HapticRequest expected)
    {
        using var f = new GameFixture();
        f.Scene();

        Call(operation);
        Assert.Equal(new[] { "Vibration" }, f.Lines());
        Assert.Equal(new[] { expected }, f.Haptics.Requests);

        f.Log.Clear();
        f.Haptics.Clear();
        VibrationManager.Instance.ONOFFVibrations(false);
        // Turning the switch off writes a line of its own, so the log is cleared once more before
        // the silent call is checked.
        f.Log.Clear();
        Call(operation);
        Assert.Empty(f.Lines());
        Assert.Empty(f.Haptics.Requests);
    }

    [Fact]
    public void With_the_switch_off_only_StopVibration_stops_a_running_buzz()
    {
        using var f = new GameFixture();
        f.Scene();
        var v = VibrationManager.Instance;
        v.ContinueVibaration(0.05f, 0.05f, 5f);
        v.ONOFFVibrations(false);

        // This stop obeys the switch like the other operations, so the 5 s buzz started above goes
        // on.
        v.StopContinueVibration();
        f.Frames(3);
        Assert.True(f.Haptics.ContinuousPlaying);

        f.Log.Clear();
        // This one ignores the switch and logs nothing, so it can end a buzz that was running when
        // the player turned vibration off.
        v.StopVibration();
        Assert.False(f.Haptics.ContinuousPlaying);
        Assert.Empty(f.Lines());
    }

    [Fact]
    public void The_switch_logs_its_value_and_leaves_the_stored_setting_alone()
    {
        using var f = new GameFixture();
        f.Scene();
        Assert.Same(VibrationManager.Instance, VibrationManager.Instance);

        VibrationManager.Instance.ONOFFVibrations(false);
        VibrationManager.Instance.ONOFFVibrations(true);

        Assert.Equal(new[] { "False", "True" }, f.Lines());
        // The switch changes the state in memory; saving the choice is left to the caller, as the
        // menu and hub managers do.
        Assert.False(f.Prefs.HasKey("vibrateIndex"));
    }

    [Fact]
    public void A_scene_copy_survives_loads_alone_and_is_destroyed_once_a_shared_instance_exists()
    {
        using var f = new GameFixture();
        SceneObject? first = null;
        f.Scene(s => first = MakeCopy(s));
        f.Frames(1);
        Assert.Same(f.Host.PersistentScene, first!.Scene);
        // The copy has started but has not registered itself, so a second copy would have nothing
        // to give way to yet.
        Assert.Null(VibrationManager.instance);

        // Reading the property creates the shared instance, and that is what makes the next copy
        // destroy itself on start.
        _ = VibrationManager.Instance;
        SceneObject? second = null;
        f.Scene(s => second = MakeCopy(s));
        f.Frames(1);
        Assert.False(second!.IsAlive);
        Assert.True(first.IsAlive);
    }

    private static SceneObject MakeCopy(Scene s)
    {
        var o = s.CreateObject("VibrationManager");
        o.AddComponent<VibrationManager>();
        return o;
    }
}
