/*
 * Follows the held pointer by the inherited raycast; a miss leaves the stick in place.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow4StickManager : PointerStickFollower
{
}
