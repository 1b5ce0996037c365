/*
 * Inherits its whole behaviour, limits included, from LimitBlendDriver.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct2BlendManager : LimitBlendDriver
{
}
