/*
 * Bakes the deformed mesh into the collider on request; without either component UpdateCollider
 * does nothing.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class FAct4SkinnedCollisionCreater : SkinnedCollisionMaker
{
}
