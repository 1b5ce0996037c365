using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A pointer driven from code: scripts and tests say down / move / up and which keys are pressed.
/// State persists between polls; pressed keys last exactly one frame.
/// </summary>
public sealed class SyntheticInputSource : IInputSource
{
    private readonly List<string> pendingKeys = new();

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    public void Down(Vector2 position) { Position = position; IsDown = true; }
    public void Move(Vector2 position) => Position = position;
    public void Up() => IsDown = false;
    public void Key(string name) => pendingKeys.Add(name);

    public void Poll(InputFrame frame)
    {
        frame.PointerDown = IsDown;
        frame.PointerPosition = Position;
        for (var i = 0; i < pendingKeys.Count; i++) frame.PressKey(pendingKeys[i]);
        pendingKeys.Clear();
    }
}
