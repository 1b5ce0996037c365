/*
 * Leaves rates, limits and messages to its base classes.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct4BlendManager : LimitBlendDriver
{
}
