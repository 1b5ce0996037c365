using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Polls the input source at the start of every frame and keeps this frame's pointer edges.
/// A script's override source, while set, replaces the device (the window's mouse).
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    public const int PollOrder = 0;

    private readonly InputFrame frame = new();
    private bool wasDown;

    public FramePhase Phase => FramePhase.Input;
    public int Order => PollOrder;

    /// <summary>The device (the window's mouse); null input when none.</summary>
    public IInputSource Source { get; set; } = NullInputSource.Instance;
    /// <summary>Takes precedence over <see cref="Source"/> while set (input and play scripts).</summary>
    public IInputSource? Override { get; set; }

    public bool WentDown { get; private set; }
    public bool IsHeld { get; private set; }
    public bool WentUp { get; private set; }
    public Vector2 Position { get; private set; }
    /// <summary>Movement since the previous frame, screen pixels.</summary>
    public Vector2 Delta { get; private set; }
    public IReadOnlyList<string> KeysPressed => frame.KeysPressed;
    /// <summary>Mouse-wheel notches this frame (positive scrolls up).</summary>
    public float Wheel => frame.Wheel;

    public static InputSystem Of(GameHost host) => host.GetService(static _ => new InputSystem());

    public void Run(GameHost host)
    {
        frame.ClearKeys();
        (Override ?? Source).Poll(frame);
        var down = frame.PointerDown;
        var pos = frame.PointerPosition;
        Delta = pos - Position;
        Position = pos;
        WentDown = down && !wasDown;
        WentUp = !down && wasDown;
        IsHeld = down;
        wasDown = down;
    }

    public bool KeyWentDown(string name)
    {
        var keys = frame.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
