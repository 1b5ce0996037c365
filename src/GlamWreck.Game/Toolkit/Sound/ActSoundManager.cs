using System.Collections;
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// An activity's sound manager: an effect, a music and a background-effect channel set in the
/// scene, plus independent sounds on short-lived objects of their own. One registered manager
/// per class, in the class's static <see cref="instance"/>; a per-activity class adds its clip
/// fields and picks its <see cref="Variants"/>.
/// </summary>
public abstract class ActSoundManager<TSelf> : Behaviour where TSelf : ActSoundManager<TSelf>
{
    public AudioClip[] cheeringSounds = [];
    public AudioSource? efxSource;
    public AudioSource? musicSource;
    public AudioSource? efxBackgrondSource;

    /// <summary>The registered manager of this class; empty until one registers.</summary>
    public static TSelf? instance;

    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    protected abstract SoundManagerVariants Variants { get; }

    protected override void Awake()
    {
        if (instance is null || !instance.IsAlive) instance = (TSelf)this;
        else if (instance != this)
        {
            // The first manager keeps running; this copy goes with its object.
            Destroy(SceneObject);
            return;
        }
        if (Variants.Registration == SoundManagerRegistration.Persistent) SceneObject.MarkPersistent();
    }

    // ---- effect channel ----

    public void PlaySingle(AudioClip? clip)
    {
        if (efxSource is not { } efx) return;
        efx.Loop = false;
        efx.Volume = 1f;
        efx.Clip = clip;
        efx.Play();
    }

    public void PlaySingleAtEnd(AudioClip? clip)
    {
        if (efxSource is not { } efx || efx.IsPlaying) return;
        efx.Volume = 1f;
        efx.Clip = clip;
        efx.Play();
    }

    public void PlaySingleAtEndAndStop(AudioClip? clip)
    {
        if (efxSource is not { } efx || efx.IsPlaying) return;
        efx.Clip = clip;
        efx.Loop = false;
        efx.Play();
    }

    public void StopPlaySingle()
    {
        if (efxSource is not { } efx) return;
        switch (Variants.StopSingle)
        {
            case StopSingleVariant.VolumeZero:
                efx.Volume = 0f;
                break;
            case StopSingleVariant.VolumeZeroIfPlaying when efx.IsPlaying:
                efx.Volume = 0f;
                break;
        }
        efx.Stop();
        efx.Loop = false;
    }

    /// <summary>Random clip at a random pitch; the pitch stays for later plays on the effect channel.</summary>
    public void RandomizeSfx(params AudioClip[]? clips)
    {
        var count = clips?.Length ?? 0;
        var index = Host.Random.Range(0, count);
        var pitch = Host.Random.Range(lowPitchRange, highPitchRange);
        if (efxSource is not { } efx) return;
        efx.Pitch = pitch;
        if (index >= count) return;
        efx.Clip = clips![index];
        efx.Play();
    }

    public void PlaySingleForSec(AudioClip? clip, float t)
    {
        if (efxSource is not { } efx) return;
        efx.Clip = clip;
        StartRoutine(StopClip(t));
        efx.Play();
    }

    public IEnumerator StopClip(float t)
    {
        yield return Wait.Seconds(t);
        StopPlaySingle();
    }

    /// <summary>Silences the effect channel (not the music, whatever the name says).</summary>
    public void StopPlayingMusicWithVolume()
    {
        if (efxSource is not { } efx) return;
        efx.Volume = 0f;
        efx.Stop();
    }

    public void PlayMusicInLoop(bool Loop)
    {
        if (efxSource is { } efx) efx.Loop = Loop;
    }

    /// <summary>Called every frame of a drag: starts the drag sound once and lets it run.</summary>
    public void PlayMusicInDrag(AudioClip? clip)
    {
        var variant = Variants.DragSound;
        if (variant != DragSoundVariant.Quiet) Log.Info(Name);
        if (efxSource is not { } efx || efx.IsPlaying) return;
        efx.Volume = 1f;
        if (variant == DragSoundVariant.LogAndLoop) efx.Loop = true;
        efx.Clip = clip;
        efx.Play();
    }

    // ---- background-effect channel ----

    public void PlayMusicEfxBGInLoop(AudioClip? clip)
    {
        if (efxBackgrondSource is not { } bg) return;
        bg.Volume = 1f;
        bg.Clip = clip;
        bg.Loop = true;
        bg.Play();
    }

    public void StopPlayingEfxBGMusicWithVolume()
    {
        if (efxBackgrondSource is not { } bg) return;
        bg.Volume = 0f;
        bg.Stop();
    }

    /// <summary>With a clip this plays the background-effect channel; without, the music channel.</summary>
    public void PlayBackgroundMusic(AudioClip? clip)
    {
        if (efxBackgrondSource is not { } bg) return;
        bg.Clip = clip;
        bg.Play();
    }

    // ---- music channel ----

    public void PlayBackgroundMusic()
    {
        if (musicSource is not { } music) return;
        music.Volume = 1f;
        music.Play();
    }

    public void StopBackgroundMusic()
    {
        if (musicSource is not { } music) return;
        music.Volume = 0f;
        music.Stop();
    }

    /// <summary>The new clip sounds at the next <see cref="PlayBackgroundMusic()"/>.</summary>
    public void ChangeBackgroundMusic(AudioClip? clip)
    {
        if (musicSource is { } music) music.Clip = clip;
    }

    // ---- independent sounds ----

    public void PlayCheeringSound()
    {
        var index = Host.Random.Range(0, cheeringSounds.Length);
        if (index < cheeringSounds.Length) PlayIndependentSound(cheeringSounds[index]);
    }

    /// <summary>Plays on a new object of its own, so any number overlap; the object goes once the clip has run.</summary>
    public void PlayIndependentSound(AudioClip? clip)
    {
        // Without a clip there is no length to wait for: the object would never go.
        if (clip is null) return;
        var holder = new SceneObject("", Host.ActiveScene);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        StartRoutine(nameof(destroyEfxIndependentGO), new object[] { holder, clip.Length });
    }

    /// <summary>parms: the object to destroy, then the seconds to wait (float).</summary>
    public IEnumerator destroyEfxIndependentGO(object[] parms)
    {
        yield return Wait.Seconds((float)parms[1]);
        Destroy((SceneObject)parms[0]);
    }
}
