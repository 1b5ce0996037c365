namespace GlamWreck.Engine;

/// <summary>
/// The host's mixer (frame phase 9, late work). Each frame it advances every playing source
/// by the frame's unscaled time — time scale 0 does not hold sound, <see cref="Paused"/> does —
/// stops non-looping sources at their end, and writes the frame's worth of 44.1 kHz stereo to
/// <see cref="Output"/> (none: sources still advance). Voices are pooled: steady play allocates nothing.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private const int InitialBlockFrames = 4416; // 0.1 s (the clamped frame) at 44.1 kHz

    private readonly List<AudioSource> playing = new(64);
    private readonly List<OneShotVoice> oneShots = new(32);
    private readonly Stack<OneShotVoice> voicePool = new(32);
    private float[] mono = new float[InitialBlockFrames];
    private float[] stereo = new float[InitialBlockFrames * AudioMixer.OutputChannels];
    private double sampleDebt;
    private float masterVolume = 1f;

    /// <summary>The mixer of a host, made and registered on first use.</summary>
    public static AudioSystem For(GameHost host) => host.GetService(static _ => new AudioSystem());

    /// <summary>Pause of all audio on the current host: every source holds where it is and resumes from there.</summary>
    public static bool PauseAll
    {
        get => GameHost.Current?.TryGetService<AudioSystem>()?.Paused ?? false;
        set
        {
            if (GameHost.Current is { } host) For(host).Paused = value;
        }
    }

    public FramePhase Phase => FramePhase.Late;
    /// <summary>After the other late work, which may start sounds (animation events).</summary>
    public int Order => 100;

    /// <summary>Holds every source and one-shot; the output gets silence meanwhile.</summary>
    public bool Paused { get; set; }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the mix goes; null mixes nothing but still advances the sources. Owned (disposed) by this system.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Output sample frames produced since the host started (paused time included).</summary>
    public long SamplesMixed { get; private set; }

    public int PlayingCount => playing.Count;
    public int OneShotCount => oneShots.Count;

    public void Run(GameHost host)
    {
        sampleDebt += host.Time.UnscaledDeltaTime * (double)AudioMixer.OutputSampleRate;
        var frames = (int)sampleDebt;
        if (frames <= 0) return;
        sampleDebt -= frames;
        MixBlock(frames);
    }

    internal void MixBlock(int frames)
    {
        EnsureCapacity(frames);
        var output = Output;
        var block = output is null ? Span<float>.Empty : mono.AsSpan(0, frames);
        block.Clear();
        if (!Paused)
        {
            MixSources(block, frames);
            MixOneShots(block, frames);
        }
        SamplesMixed += frames;
        if (output is null) return;

        var gain = masterVolume;
        var outSpan = stereo.AsSpan(0, frames * AudioMixer.OutputChannels);
        for (var i = 0; i < frames; i++)
        {
            var s = Math.Clamp(block[i] * gain, -1f, 1f);
            outSpan[2 * i] = s;
            outSpan[2 * i + 1] = s;
        }
        output.Write(outSpan);
    }

    private void MixSources(Span<float> block, int frames)
    {
        // Backwards, so a finished source swapped out of its slot has already been mixed.
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var src = playing[i];
            var clip = src.Clip;
            if (clip is null || !src.IsActiveAndEnabled)
            {
                RemovePlaying(src);
                src.Finished();
                continue;
            }
            var gain = src.Mute ? 0f : src.Volume;
            var pos = src.position;
            var still = AudioMixer.MixVoice(clip.Data, ref pos, AudioMixer.Step(clip, src.Pitch), src.Loop, gain, block, frames);
            src.position = pos;
            if (!still)
            {
                RemovePlaying(src);
                src.Finished();
            }
        }
    }

    private void MixOneShots(Span<float> block, int frames)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            var owner = v.Owner!;
            var clip = v.Clip!;
            if (!owner.IsActiveAndEnabled)
            {
                RemoveOneShotAt(i);
                continue;
            }
            var gain = owner.Mute ? 0f : owner.Volume * v.VolumeScale;
            var pos = v.Position;
            var still = AudioMixer.MixVoice(clip.Data, ref pos, AudioMixer.Step(clip, owner.Pitch), false, gain, block, frames);
            v.Position = pos;
            if (!still) RemoveOneShotAt(i);
        }
    }

    internal void AddPlaying(AudioSource src)
    {
        if (src.playingIndex >= 0) return;
        src.playingIndex = playing.Count;
        playing.Add(src);
    }

    internal void RemovePlaying(AudioSource src)
    {
        var i = src.playingIndex;
        if (i < 0 || i >= playing.Count || !ReferenceEquals(playing[i], src)) return;
        var last = playing.Count - 1;
        if (i != last)
        {
            var moved = playing[last];
            playing[i] = moved;
            moved.playingIndex = i;
        }
        playing.RemoveAt(last);
        src.playingIndex = -1;
    }

    internal void AddOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        var v = voicePool.Count > 0 ? voicePool.Pop() : new OneShotVoice();
        v.Owner = owner;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        oneShots.Add(v);
        owner.oneShotCount++;
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(oneShots[i].Owner, owner)) RemoveOneShotAt(i);
    }

    private void RemoveOneShotAt(int i)
    {
        var v = oneShots[i];
        var last = oneShots.Count - 1;
        oneShots[i] = oneShots[last];
        oneShots.RemoveAt(last);
        if (v.Owner is { } owner) owner.oneShotCount--;
        v.Clear();
        voicePool.Push(v);
    }

    private void EnsureCapacity(int frames)
    {
        if (mono.Length >= frames) return;
        mono = new float[frames];
        stereo = new float[frames * AudioMixer.OutputChannels];
    }

    public void Dispose()
    {
        var output = Output;
        Output = null;
        output?.Dispose();
    }
}
