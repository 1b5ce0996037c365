using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Where pointer and key input comes from: the window's mouse, or a synthetic source driven by
/// an input script or a play script. Polled once per frame, at the input phase.
/// </summary>
public interface IInputSource
{
    /// <summary>Writes the current state into <paramref name="frame"/> (already cleared of keys).</summary>
    void Poll(InputFrame frame);
}

/// <summary>What a source reports for one frame. Positions are host screen pixels, (0,0) top left.</summary>
public sealed class InputFrame
{
    private readonly List<string> keys = new();

    /// <summary>The primary pointer (first touch, left mouse button) is pressed.</summary>
    public bool PointerDown { get; set; }
    /// <summary>Where the pointer is (also while not pressed: hover).</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Mouse-wheel notches this frame (positive: away from the player, which scrolls up); cleared each frame.</summary>
    public float Wheel { get; set; }
    /// <summary>Keys that went down this frame, by name ("Escape", "Space", "Back", …).</summary>
    public IReadOnlyList<string> KeysPressed => keys;

    public void PressKey(string name)
    {
        if (!keys.Contains(name)) keys.Add(name);
    }

    internal void ClearKeys()
    {
        keys.Clear();
        Wheel = 0f;
    }
}

/// <summary>No device: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();
    public void Poll(InputFrame frame) => frame.PointerDown = false;
}
