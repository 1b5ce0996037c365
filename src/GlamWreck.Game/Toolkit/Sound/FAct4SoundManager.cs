/*
 * Keeps four clips in a persistent manager; its plain stop leaves the effect volume alone, and a
 * drag sound neither logs nor sets looping.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

public sealed class FAct4SoundManager : ActSoundManager<FAct4SoundManager>
{
    public AudioClip? opencap;
    public AudioClip? rotatingRing;
    public AudioClip? scalingBubbles;
    public AudioClip? cuttingBubbles;

    protected override SoundManagerVariants Variants =>
        new(SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet);
}
