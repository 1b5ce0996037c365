namespace GlamWreck.Engine;

/// <summary>The preset haptics a phone offers (impacts, notifications, selection).</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    SoftImpact,
    RigidImpact,
    Success,
    Warning,
    Failure,
    Selection,
}

public enum HapticRequestKind { Preset, Transient, Continuous, StopContinuous }

/// <summary>
/// One request to the device. The flags say what the caller asked for: a fallback to a plain
/// vibration where the device lacks advanced haptics, game-controller rumble, running on the
/// calling thread, full intensity regardless of the user's system setting.
/// </summary>
public readonly record struct HapticRequest(
    HapticRequestKind Kind,
    HapticPreset Preset = HapticPreset.LightImpact,
    float Intensity = 0f,
    float Sharpness = 0f,
    float Duration = 0f,
    bool AllowFallback = false,
    bool ControllerRumble = false,
    bool OnCallingThread = true,
    bool FullIntensity = true)
{
    public override string ToString() => Kind switch
    {
        HapticRequestKind.Preset => $"haptics: preset {Preset}",
        HapticRequestKind.Transient => FormattableString.Invariant($"haptics: transient intensity {Intensity:0.###} sharpness {Sharpness:0.###}"),
        HapticRequestKind.Continuous => FormattableString.Invariant($"haptics: continuous intensity {Intensity:0.###} sharpness {Sharpness:0.###} for {Duration:0.###} s"),
        _ => "haptics: stop continuous",
    };
}

/// <summary>The device's haptics. The program picks the implementation; tests record.</summary>
public interface IHapticsDevice
{
    void Play(in HapticRequest request);
    /// <summary>A continuous haptic is running (started and neither stopped nor ended).</summary>
    bool ContinuousPlaying { get; }
}

/// <summary>Game-facing access to the current host's haptics device.</summary>
public static class Haptics
{
    /// <summary>The host's device; the desktop one unless the program or a test set another.</summary>
    public static IHapticsDevice Device =>
        (GameHost.Current ?? throw new InvalidOperationException("no game host")).GetService<IHapticsDevice>(static h => new DesktopHapticsDevice(h));

    public static void Use(GameHost host, IHapticsDevice device) => host.SetService(device);

    public static void PlayPreset(HapticPreset preset, bool allowFallback = false, bool controllerRumble = false) =>
        Device.Play(new HapticRequest(HapticRequestKind.Preset, preset, AllowFallback: allowFallback, ControllerRumble: controllerRumble));

    public static void PlayTransient(float intensity, float sharpness, bool allowFallback = false, bool controllerRumble = false) =>
        Device.Play(new HapticRequest(HapticRequestKind.Transient, Intensity: intensity, Sharpness: sharpness, AllowFallback: allowFallback, ControllerRumble: controllerRumble));

    public static void PlayContinuous(float intensity, float sharpness, float duration, bool allowFallback = false,
        bool controllerRumble = false, bool onCallingThread = true, bool fullIntensity = true) =>
        Device.Play(new HapticRequest(HapticRequestKind.Continuous, Intensity: intensity, Sharpness: sharpness, Duration: duration,
            AllowFallback: allowFallback, ControllerRumble: controllerRumble, OnCallingThread: onCallingThread, FullIntensity: fullIntensity));

    public static void StopContinuous() => Device.Play(new HapticRequest(HapticRequestKind.StopContinuous));

    /// <summary>How strongly a request is felt, 0..1 (the desktop shake and the log use it).</summary>
    public static float Strength(in HapticRequest r) => r.Kind switch
    {
        HapticRequestKind.Preset => r.Preset switch
        {
            HapticPreset.LightImpact => 0.35f,
            HapticPreset.MediumImpact => 0.55f,
            HapticPreset.HeavyImpact => 0.85f,
            HapticPreset.SoftImpact => 0.3f,
            HapticPreset.RigidImpact => 0.7f,
            HapticPreset.Success => 0.5f,
            HapticPreset.Warning => 0.6f,
            HapticPreset.Failure => 0.75f,
            _ => 0.15f,
        },
        HapticRequestKind.Transient or HapticRequestKind.Continuous => Math.Clamp(r.Intensity, 0f, 1f),
        _ => 0f,
    };
}
