using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct4SoundManager : ActSoundManager<LipstickAct4SoundManager>
{
    public AudioClip? burning;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
