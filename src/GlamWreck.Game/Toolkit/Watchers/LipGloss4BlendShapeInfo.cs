/*
 * Relies on the inherited checks, comparing the watched quantity with the previous frame's value.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipGloss4BlendShapeInfo : MotionWeightWatcher
{
}
