/*
 * Survives scene loads with a set of clips, empty unless filled; drags start their sound without
 * logging.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class FAct2SoundManager : ActSoundManager<FAct2SoundManager>
{
    public AudioClip[] clothDisturbs = [];

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet);
}
