/*
 * Loops its drag sound through the cap-twist base, registering in a static instance of its own.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipGloss4SoundManager : CapTwistSoundManager<LipGloss4SoundManager>
{
}
