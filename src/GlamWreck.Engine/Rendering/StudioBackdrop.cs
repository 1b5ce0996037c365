using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Asks the renderer for the photo-studio set: a gradient sweep (floor curving up into a back wall)
/// and a table whose top is at this object's position. One per scene; the first enabled one is used.
/// </summary>
public sealed class StudioBackdrop : Component
{
    /// <summary>Wall colour at the top of the sweep.</summary>
    public Vector4 TopColor = ColorHex.Parse("#FFE9F2");
    /// <summary>Wall colour where it meets the floor.</summary>
    public Vector4 BottomColor = ColorHex.Parse("#DCD2FA");
    public Vector4 TableColor = ColorHex.Parse("#F9DCE7");
    public bool ShowTable = true;
    /// <summary>Table top width (X) and depth (Z).</summary>
    public Vector2 TableSize = new(9f, 6f);
    public float TableThickness = 0.4f;
    /// <summary>How far behind the table the wall stands.</summary>
    public float WallDistance = 6f;

    public Vector3 TableTop => Transform.Position;

    internal override void EngineEnabled() => RenderWorld.Of(Host).AddBackdrop(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.RemoveBackdrop(this);
}
