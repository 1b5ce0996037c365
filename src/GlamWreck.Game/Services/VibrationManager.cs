using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>
/// The one door to haptic feedback, with a process-wide switch read on every request.
/// Every instance behaves the same: the state is class-wide.
/// </summary>
public sealed class VibrationManager : Behaviour
{
    public static VibrationManager? instance;

    /// <summary>The haptics switch: false drops every switched request.</summary>
    public static bool isVibrate = true;

    public static VibrationManager Instance => instance ??= new VibrationManager();

    protected override void Start()
    {
        // A copy placed in a scene never becomes the shared instance.
        if (instance is not null) Destroy(SceneObject);
        else SceneObject.MarkPersistent();
    }

    public void LightVibration() => Preset(HapticPreset.LightImpact);

    public void MediumVibration() => Preset(HapticPreset.MediumImpact);

    public void HeavyVibration() => Preset(HapticPreset.HeavyImpact);

    public void SoftVibration() => Preset(HapticPreset.SoftImpact);

    public void FailureVibration() => Preset(HapticPreset.Failure);

    public void SelectionVibration() => Preset(HapticPreset.Selection);

    public void TransientHaptic()
    {
        if (!isVibrate) return;
        Log.Info("Vibration");
        Haptics.PlayTransient(0.5f, 0.5f, allowFallback: false, controllerRumble: false);
    }

    public void ContinueVibaration(float intensity, float sharpnes, float duration)
    {
        if (!isVibrate) return;
        Log.Info("Vibration");
        Haptics.PlayContinuous(intensity, sharpnes, duration, allowFallback: false, controllerRumble: false,
            onCallingThread: true, fullIntensity: true);
    }

    public void StopContinueVibration()
    {
        if (!isVibrate) return;
        Log.Info("Vibration");
        Haptics.StopContinuous();
    }

    /// <summary>Not switched: a buzz started while haptics were on can always be stopped.</summary>
    public void StopVibration() => Haptics.StopContinuous();

    public void ONOFFVibrations(bool value)
    {
        isVibrate = value;
        Log.Info(value ? "True" : "False");
    }

    private static void Preset(HapticPreset preset)
    {
        if (!isVibrate) return;
        Log.Info("Vibration");
        Haptics.PlayPreset(preset, allowFallback: false, controllerRumble: false);
    }
}
