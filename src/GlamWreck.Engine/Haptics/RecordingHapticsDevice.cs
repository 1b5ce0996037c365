namespace GlamWreck.Engine;

/// <summary>Keeps every request and tracks the continuous haptic on game time (tests).</summary>
public sealed class RecordingHapticsDevice : IHapticsDevice, IFrameSystem
{
    private readonly List<HapticRequest> requests = new();
    private float continuousLeft;

    public IReadOnlyList<HapticRequest> Requests => requests;
    public bool ContinuousPlaying => continuousLeft > 0f;
    public FramePhase Phase => FramePhase.Late;

    public void Play(in HapticRequest request)
    {
        requests.Add(request);
        if (request.Kind == HapticRequestKind.Continuous) continuousLeft = MathF.Max(0f, request.Duration);
        else if (request.Kind == HapticRequestKind.StopContinuous) continuousLeft = 0f;
    }

    // Haptics run in real time, whatever the game's time scale.
    public void Run(GameHost host)
    {
        if (continuousLeft > 0f) continuousLeft = MathF.Max(0f, continuousLeft - host.Time.UnscaledDeltaTime);
    }

    public void Clear() => requests.Clear();
}
