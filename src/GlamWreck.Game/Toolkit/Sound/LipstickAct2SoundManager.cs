/*
 * Goes with its scene; StopPlaySingle zeroes the effect volume even when idle, and PlaySingle or a
 * newly started drag sound restores it to 1.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct2SoundManager : ActSoundManager<LipstickAct2SoundManager>
{
    public AudioClip? lipstickCutting;
    public AudioClip? lipstickHit;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.SceneBound, StopSingleVariant.VolumeZero, DragSoundVariant.Log);
}
