using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow1SoundManager : ActSoundManager<EyeShadow1SoundManager>
{
    public AudioClip? burning;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
