using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Window;

/// <summary>Feeds the window's mouse into the host's input. Called once by the window after it opens.</summary>
public static class WindowInput
{
    /// <summary>viewport returns the letterboxed game area (origin, size) in window pixels.</summary>
    public static void Attach(GameHost host, Func<(Vector2 Origin, Vector2 Size)> viewport)
    {
    }
}
