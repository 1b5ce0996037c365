/*
 * Outlives scene loads, logs its name on each drag call, and stops effects without touching their
 * volume.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct3SoundManager : ActSoundManager<LipstickAct3SoundManager>
{
    public AudioClip? cutting;
    public AudioClip? hit;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
