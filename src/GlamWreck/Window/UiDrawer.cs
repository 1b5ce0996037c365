using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Window;

/// <summary>Draws the screen-space UI over the 3D view. Called by the window after the 3D pass.</summary>
public static class UiDrawer
{
    /// <summary>viewportOrigin/viewportSize: the letterboxed game area in window pixels.</summary>
    public static void Draw(GameHost host, Vector2 viewportOrigin, Vector2 viewportSize)
    {
    }
}
