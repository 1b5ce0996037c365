/*
 * Re-fits the mesh collider only when UpdateCollider is called, after Start has fetched both
 * components.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow1SkinnedCollisionCreater : SkinnedCollisionMaker
{
}
