using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A pointer driven from code: scripts and tests say down / move / up and which keys are pressed.
/// State persists between polls; pressed keys last exactly one frame.
/// </summary>
public sealed class SyntheticInputSource : IInputSource
{
    private readonly List<string> pendingKeys = new();

    private float pendingWheel;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    public void Down(Vector2 position) { Position = position; IsDown = true; }
    public void Move(Vector2 position) => Position = position;
    public void Up() => IsDown = false;
    public void Key(string name) => pendingKeys.Add(name);
    /// <summary>Mouse-wheel notches for the next frame (positive scrolls up).</summary>
    public void Wheel(float notches) => pendingWheel += notches;

    public void Poll(InputFrame frame)
    {
        frame.PointerDown = IsDown;
        frame.PointerPosition = Position;
        for (var i = 0; i < pendingKeys.Count; i++) frame.PressKey(pendingKeys[i]);
        pendingKeys.Clear();
        frame.Wheel = pendingWheel;
        pendingWheel = 0f;
    }
}
