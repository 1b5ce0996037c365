using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct1SoundManager : ActSoundManager<LipstickAct1SoundManager>
{
    public AudioClip? opencap;
    public AudioClip? rotatecap;
    public AudioClip? destroyLipstick;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.VolumeZeroIfPlaying, DragSoundVariant.LogAndLoop);

    /// <summary>Bound in the scene; the sound stops with the drag instead.</summary>
    public void StopAutomaticWhenBlendshapeStops() { }
}
