using System.Numerics;
using GlamWreck.Engine;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>Feeds the window's mouse into the host's input. Called once by the window after it opens.</summary>
public static class WindowInput
{
    /// <summary>viewport returns the letterboxed game area (origin, size) in window pixels.</summary>
    public static void Attach(GameHost host, Func<(Vector2 Origin, Vector2 Size)> viewport)
    {
        InputSystem.Of(host).Source = new MouseInputSource(host, viewport);
    }
}

/// <summary>
/// The left mouse button as the primary finger, its position mapped from the window into the
/// letterboxed game area and then to host screen pixels. A click shorter than one frame still
/// shows as one frame down and one frame up.
/// </summary>
internal sealed class MouseInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, string Name)[] Keys =
    {
        (KeyboardKey.Escape, "Escape"), (KeyboardKey.Backspace, "Back"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Enter, "Enter"), (KeyboardKey.R, "R"),
    };

    private readonly GameHost host;
    private readonly Func<(Vector2 Origin, Vector2 Size)> viewport;
    private bool releaseNextFrame;

    public MouseInputSource(GameHost host, Func<(Vector2 Origin, Vector2 Size)> viewport)
    {
        this.host = host;
        this.viewport = viewport;
    }

    public void Poll(InputFrame frame)
    {
        var (origin, size) = viewport();
        frame.PointerPosition = MapToScreen(Raylib.GetMousePosition(), origin, size, host.ScreenSize);

        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (releaseNextFrame) { down = false; releaseNextFrame = false; }
        else if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) { down = true; releaseNextFrame = true; }
        frame.PointerDown = down;

        frame.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, name) in Keys)
            if (Raylib.IsKeyPressed(key)) frame.PressKey(name);
    }

    /// <summary>Window pixels to host screen pixels through the letterboxed area (points outside map outside).</summary>
    internal static Vector2 MapToScreen(Vector2 window, Vector2 origin, Vector2 size, Vector2 screen)
    {
        if (size.X <= 0f || size.Y <= 0f) return Vector2.Zero;
        return (window - origin) / size * screen;
    }
}
