using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// The primary pointer of the current host: the first touch on a phone, the left mouse button here.
/// Raw polling: it sees every press, also one that starts over UI.
/// </summary>
public static class Pointer
{
    private static InputSystem System => InputSystem.Of(GameHost.Current ?? throw new InvalidOperationException("no game host is running"));

    public static bool WentDown => System.WentDown;
    public static bool IsHeld => System.IsHeld;
    public static bool WentUp => System.WentUp;
    /// <summary>Screen pixels, (0,0) top left.</summary>
    public static Vector2 Position => System.Position;
    public static Vector2 Delta => System.Delta;
}
