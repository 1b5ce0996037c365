using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>The melting activities' manager: one burning clip, persistent, plain stop, logged drag.</summary>
public abstract class BurningSoundManager<TSelf> : ActSoundManager<TSelf> where TSelf : BurningSoundManager<TSelf>
{
    public AudioClip? burning;

    protected sealed override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log);
}
