/*
 * Carries one overlapping sound's state between mix blocks; AudioSystem refills it on reuse and
 * clears it before pooling.
 */
namespace GlamWreck.Engine;

/// <summary>A pooled voice for <see cref="AudioSource.PlayOneShot"/>.</summary>
internal sealed class OneShotVoice
{
    public AudioSource? Owner;
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;

    public void Clear()
    {
        Owner = null;
        Clip = null;
        Position = 0;
        VolumeScale = 0;
    }
}
