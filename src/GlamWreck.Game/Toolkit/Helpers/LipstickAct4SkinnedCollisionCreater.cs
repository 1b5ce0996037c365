/*
 * Keeps the collider's last baked shape until UpdateCollider is called again.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct4SkinnedCollisionCreater : SkinnedCollisionMaker
{
}
