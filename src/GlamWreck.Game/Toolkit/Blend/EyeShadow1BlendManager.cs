/*
 * Runs LimitBlendDriver unchanged, with limits set per object.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow1BlendManager : LimitBlendDriver
{
}
