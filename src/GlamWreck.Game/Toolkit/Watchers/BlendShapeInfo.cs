/*
 * Mutes or unmutes the sound by the quantity whatCheck selects, with the base's hooks unchanged.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class BlendShapeInfo : MotionWeightWatcher
{
}
