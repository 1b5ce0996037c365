using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class LipGloss4SoundManager : ActSoundManager<LipGloss4SoundManager>
{
    public AudioClip? opencap;
    public AudioClip? rotatecap;
    public AudioClip? destroyLipstick;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.VolumeZeroIfPlaying, DragSoundVariant.LogAndLoop);

    /// <summary>Bound in the scene; the sound stops with the drag instead.</summary>
    public void StopAutomaticWhenBlendshapeStops() { }
}
