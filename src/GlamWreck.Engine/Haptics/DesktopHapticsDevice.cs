using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Haptics on the desktop: every request is logged, and felt as a brief shake of the main
/// camera scaled by its strength; a continuous haptic is a faint rumble for its duration or
/// until stopped. The offset is added after the frame's late work and taken off again before
/// the next frame's input, so ray casts and game code never see a shaken camera; only the
/// drawing does.
/// </summary>
public sealed class DesktopHapticsDevice : IHapticsDevice
{
    public const float PulseSeconds = 0.14f;
    public const float PulseAmplitude = 0.05f;
    public const float RumbleAmplitude = 0.015f;

    private readonly GameHost host;
    private float pulseLeft;
    private float pulseStrength;
    private float continuousLeft;
    private float continuousStrength;
    private float phase;
    private Transform? shaken;
    private Vector3 appliedOffset;

    public DesktopHapticsDevice(GameHost host)
    {
        this.host = host;
        host.AddSystem(new Apply(this));
        host.AddSystem(new Undo(this));
    }

    /// <summary>False keeps the log lines and drops the shake (headless runs that dump poses).</summary>
    public bool ShakeCamera { get; set; } = true;
    public bool ContinuousPlaying => continuousLeft > 0f;
    public Vector3 CurrentOffset => appliedOffset;

    public void Play(in HapticRequest request)
    {
        host.Log.Info(LineFor(request));
        switch (request.Kind)
        {
            case HapticRequestKind.Continuous:
                continuousLeft = MathF.Max(0f, request.Duration);
                continuousStrength = Haptics.Strength(request);
                break;
            case HapticRequestKind.StopContinuous:
                continuousLeft = 0f;
                break;
            default:
                // What is left of a pulse still fading, not its full strength once it has ended.
                pulseStrength = MathF.Max(pulseStrength * (pulseLeft / PulseSeconds), Haptics.Strength(request));
                pulseLeft = PulseSeconds;
                break;
        }
    }

    // Drag handlers pulse every frame, mostly with the same few requests: their log lines are made once.
    private static readonly string[] PresetLines = MakePresetLines();
    private readonly HapticRequest[] lastRequest = new HapticRequest[4];
    private readonly string?[] lastLine = new string?[4];

    private string LineFor(in HapticRequest request)
    {
        if (request.Kind == HapticRequestKind.Preset && (uint)request.Preset < (uint)PresetLines.Length)
            return PresetLines[(int)request.Preset];
        var k = (int)request.Kind & 3;
        if (lastLine[k] is { } line && lastRequest[k] == request) return line;
        lastRequest[k] = request;
        return lastLine[k] = request.ToString();
    }

    private static string[] MakePresetLines()
    {
        var presets = Enum.GetValues<HapticPreset>();
        var lines = new string[presets.Length];
        for (var i = 0; i < presets.Length; i++) lines[i] = new HapticRequest(HapticRequestKind.Preset, presets[i]).ToString();
        return lines;
    }

    private void ApplyShake()
    {
        var dt = host.Time.UnscaledDeltaTime;
        phase += dt;
        var amplitude = 0f;
        if (pulseLeft > 0f)
        {
            amplitude = PulseAmplitude * pulseStrength * (pulseLeft / PulseSeconds);
            pulseLeft = MathF.Max(0f, pulseLeft - dt);
        }
        if (continuousLeft > 0f)
        {
            amplitude += RumbleAmplitude * (0.3f + continuousStrength);
            continuousLeft = MathF.Max(0f, continuousLeft - dt);
        }
        if (!ShakeCamera || amplitude <= 0f) return;
        var camera = Camera.FindMain(host);
        if (camera is null) return;
        // Fixed incommensurate frequencies: a jitter that is the same on every run.
        var offset = new Vector3(MathF.Sin(phase * 97f), MathF.Sin(phase * 131f + 1.3f), 0f) * amplitude;
        shaken = camera.Transform;
        appliedOffset = offset;
        shaken.LocalPosition += offset;
    }

    private void UndoShake()
    {
        if (shaken is not null && shaken.IsAlive) shaken.LocalPosition -= appliedOffset;
        shaken = null;
        appliedOffset = Vector3.Zero;
    }

    private sealed class Apply(DesktopHapticsDevice device) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Late;
        public int Order => 1000;
        public void Run(GameHost host) => device.ApplyShake();
        public void OnSceneUnloading(Scene scene) => device.UndoShake();
    }

    private sealed class Undo(DesktopHapticsDevice device) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Input;
        public int Order => -1000;
        public void Run(GameHost host) => device.UndoShake();
    }
}
