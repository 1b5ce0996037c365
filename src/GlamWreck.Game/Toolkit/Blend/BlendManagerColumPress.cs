/*
 * Stops blending in once the weight read exceeds blendinValue, then pins it there.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class BlendManagerColumPress : SpeedBlendDriver
{
    /// <summary>The blend-in limit.</summary>
    public float blendinValue;

    protected override float BlendInStop => blendinValue;
    protected override float BlendInFinal => blendinValue;
}
