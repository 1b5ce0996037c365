/*
 * Shares the burning setup but not the registration: its static instance belongs to this class
 * alone.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct4SoundManager : BurningSoundManager<LipstickAct4SoundManager>
{
}
