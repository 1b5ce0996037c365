namespace GlamWreck.Engine;

/// <summary>
/// Plays clips into the host's mixer. Default settings: volume 1, pitch 1, no loop, not muted,
/// no play on awake. The playing state advances with game frames (unscaled time), whatever
/// the output, so a non-looping clip stops by itself at its end in headless runs too.
/// Deactivating or destroying the source stops it, one-shots included.
/// </summary>
public sealed class AudioSource : Component, IDumpable
{
    public const float MaxPitch = 3f;

    [SceneField] private AudioClip? clip;
    [SceneField] private float volume = 1f;
    [SceneField] private float pitch = 1f;
    [SceneField] private bool loop;
    [SceneField] private bool mute;
    [SceneField] private bool playOnAwake;

    // Run-time state, owned by the mixer.
    internal bool playing;
    internal double position;
    internal int playingIndex = -1;
    internal int oneShotCount;

    /// <summary>Changing the clip of a playing source stops it; the new clip sounds at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (playing) StopMain();
            clip = value;
            position = 0;
        }
    }

    /// <summary>0..1; values outside are clamped. Volume 0 keeps the source playing, silently.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Starts the clip each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping clip reaches its end. One-shots do not count.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip (at the clip's own rate).</summary>
    public float PlaybackTime
    {
        get => clip is null ? 0f : (float)(position / clip.SampleRate);
        set
        {
            if (clip is null) return;
            var p = Math.Clamp((double)value * clip.SampleRate, 0, clip.SampleCount);
            position = p;
        }
    }

    /// <summary>Position in clip samples.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set => position = clip is null ? 0 : Math.Clamp(value, 0, clip.SampleCount);
    }

    /// <summary>Starts the clip from its beginning, replacing what this source was playing. No clip: nothing plays.</summary>
    public void Play()
    {
        if (clip is null || !CanSound()) return;
        position = 0;
        if (!playing)
        {
            playing = true;
            AudioSystem.For(Host).AddPlaying(this);
        }
    }

    /// <summary>Ends the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShotCount > 0) AudioSystem.For(Host).StopOneShots(this);
    }

    /// <summary>
    /// Plays a clip once on top of whatever this source plays, without touching its clip or state.
    /// Any number overlap. Follows the source's volume, pitch and mute while it sounds.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.SampleCount == 0 || !CanSound()) return;
        AudioSystem.For(Host).AddOneShot(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    /// <summary>Plays a clip on a new object that destroys itself when the clip ends.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        var go = new SceneObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        Destroy(go, clip.Length + 0.05f);
        return source;
    }

    public string DumpKey => "audioSource";

    public void Dump(IDictionary<string, object?> into)
    {
        into["clip"] = clip?.Name;
        into["playing"] = playing;
        into["time"] = PlaybackTime;
        into["volume"] = volume;
        into["pitch"] = pitch;
        into["loop"] = loop;
        into["mute"] = mute;
    }

    private bool CanSound() => IsActiveAndEnabled;

    private void StopMain()
    {
        if (!playing) return;
        playing = false;
        position = 0;
        Host.TryGetService<AudioSystem>()?.RemovePlaying(this);
    }

    /// <summary>The mixer ran the clip to its end.</summary>
    internal void Finished()
    {
        playing = false;
        position = 0;
    }

    internal override void EngineEnabled()
    {
        if (playOnAwake) Play();
    }

    internal override void EngineDisabled(bool objectDeactivated) => Stop();

    internal override void EngineDestroyed() => Stop();
}
