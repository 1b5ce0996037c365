/*
 * Holds this activity's clips in a manager that dies with its scene; stopping an effect leaves the
 * channel's volume unchanged.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class FAct1SoundManager : ActSoundManager<FAct1SoundManager>
{
    public AudioClip? opencap;
    public AudioClip? squich;
    public AudioClip? swipe;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.SceneBound, StopSingleVariant.Plain, DragSoundVariant.Quiet);
}
