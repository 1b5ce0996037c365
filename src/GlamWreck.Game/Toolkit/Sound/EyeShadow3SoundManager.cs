using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow3SoundManager : ActSoundManager<EyeShadow3SoundManager>
{
    public AudioClip? burning;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
