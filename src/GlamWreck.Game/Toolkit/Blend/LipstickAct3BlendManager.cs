/*
 * Blends exactly as LimitBlendDriver does, with no additions.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct3BlendManager : LimitBlendDriver
{
}
