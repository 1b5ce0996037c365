/*
 * Uses the cap-twist variants unchanged: looping drag sound, and volume zeroed only if an effect
 * is playing.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct1SoundManager : CapTwistSoundManager<LipstickAct1SoundManager>
{
}
