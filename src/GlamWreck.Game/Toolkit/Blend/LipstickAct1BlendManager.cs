/*
 * Takes all its blending from LimitBlendDriver and overrides nothing.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct1BlendManager : LimitBlendDriver
{
}
