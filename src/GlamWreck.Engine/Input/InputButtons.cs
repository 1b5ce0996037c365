namespace GlamWreck.Engine;

/// <summary>
/// Named buttons. "Fire1" is the primary pointer's press; any other name is a key
/// ("Escape", "Space", …), which only reports the frame it went down.
/// </summary>
public static class InputButtons
{
    public const string Fire1 = "Fire1";

    private static InputSystem System => InputSystem.Of(GameHost.Current ?? throw new InvalidOperationException("no game host is running"));

    /// <summary>Held this frame.</summary>
    public static bool Get(string name) => IsFire(name) ? System.IsHeld : System.KeyWentDown(name);

    /// <summary>Went down this frame.</summary>
    public static bool GetDown(string name) => IsFire(name) ? System.WentDown : System.KeyWentDown(name);

    /// <summary>Went up this frame.</summary>
    public static bool GetUp(string name) => IsFire(name) && System.WentUp;

    private static bool IsFire(string name) => string.Equals(name, Fire1, StringComparison.OrdinalIgnoreCase);
}
