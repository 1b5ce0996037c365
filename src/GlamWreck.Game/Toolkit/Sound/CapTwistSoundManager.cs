using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>The cap-and-twist activities' manager: the drag sound loops, and stopping mutes only a playing effect.</summary>
public abstract class CapTwistSoundManager<TSelf> : ActSoundManager<TSelf> where TSelf : CapTwistSoundManager<TSelf>
{
    public AudioClip? opencap;
    public AudioClip? rotatecap;
    public AudioClip? destroyLipstick;

    protected sealed override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.VolumeZeroIfPlaying, DragSoundVariant.LogAndLoop);

    /// <summary>Bound in the scene; the sound stops with the drag instead.</summary>
    public void StopAutomaticWhenBlendshapeStops() { }
}
