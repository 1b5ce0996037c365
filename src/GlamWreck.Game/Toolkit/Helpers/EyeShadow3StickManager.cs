/*
 * Moves the stick to the surface hit under a held pointer, entirely through the base's Update.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow3StickManager : PointerStickFollower
{
}
