using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow4SoundManager : ActSoundManager<EyeShadow4SoundManager>
{
    public AudioClip? burning;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
