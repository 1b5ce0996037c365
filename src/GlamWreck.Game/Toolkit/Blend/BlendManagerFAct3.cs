/*
 * Blending in ends past a weight of 100, pinned to 100.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class BlendManagerFAct3 : SpeedBlendDriver
{
    protected override float BlendInStop => 100f;
    protected override float BlendInFinal => 100f;
}
