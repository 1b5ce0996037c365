/*
 * Inherits the on-request collider re-fit, so callers must invoke UpdateCollider after the mesh
 * deforms.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct3SkinnedCollisionCreater : SkinnedCollisionMaker
{
}
