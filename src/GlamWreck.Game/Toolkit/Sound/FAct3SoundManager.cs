/*
 * Carries two clips across scene loads; a drag starts its sound unlogged and leaves the loop flag
 * as it was.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class FAct3SoundManager : ActSoundManager<FAct3SoundManager>
{
    public AudioClip? opencap;
    public AudioClip? noodleExiting;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet);
}
