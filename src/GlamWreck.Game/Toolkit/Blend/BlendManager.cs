/*
 * Adds nothing to LimitBlendDriver, which supplies the rates and limits.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class BlendManager : LimitBlendDriver
{
}
