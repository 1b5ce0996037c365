using GlamWreck.Engine;

namespace GlamWreck.Content.Sounds;

/// <summary>
/// Plays every clip of the sound bank in turn, with a short gap between them: non-looping clips
/// once, loops for two passes so their seams can be heard. Each clip writes a log line, and its
/// place in the mix is recorded so a render can be checked segment by segment.
/// </summary>
public sealed class SoundAudition : Behaviour
{
    public float Gap = 0.25f;
    public int LoopPasses = 2;
    /// <summary>Start again from the first clip after the last.</summary>
    public bool Repeat;

    private readonly List<AuditionSegment> segments = new();
    private IReadOnlyList<string> roles = Array.Empty<string>();
    private AudioSource? source;
    private int next;
    private float gapLeft;
    private float loopLeft;
    private bool playingLoop;
    private long started;

    public IReadOnlyList<AuditionSegment> Segments => segments;
    public bool IsDone { get; private set; }

    /// <summary>Defaults to every role of the bank.</summary>
    public void SetRoles(IReadOnlyList<string> list) => roles = list;

    protected override void Awake()
    {
        if (roles.Count == 0) roles = SoundBank.Roles;
        source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (IsDone || source is null) return;
        var mixer = AudioSystem.For(Host);
        if (playingLoop)
        {
            loopLeft -= Time.UnscaledDeltaTime;
            if (loopLeft > 1e-4f) return;
            source.Stop();
            playingLoop = false;
            Finish(mixer.SamplesMixed);
        }
        if (source.IsPlaying) return;
        if (gapLeft > 1e-4f)
        {
            gapLeft -= Time.UnscaledDeltaTime;
            return;
        }
        if (next >= roles.Count)
        {
            if (!Repeat)
            {
                IsDone = true;
                Log.Info($"audition: done, {segments.Count} clips");
                return;
            }
            next = 0;
        }
        PlayNext(mixer);
    }

    private void PlayNext(AudioSystem mixer)
    {
        var role = roles[next++];
        var clip = SoundBank.Get(role);
        var loop = SoundBank.IsLoop(role);
        source!.Clip = clip;
        source.Loop = loop;
        source.Volume = 1f;
        source.Pitch = 1f;
        source.Play();
        started = mixer.SamplesMixed;
        Log.Info($"audition: {role} ({clip.Length:0.00} s{(loop ? ", loop" : "")})");
        segments.Add(new AuditionSegment(role, started, started + clip.SampleCount, loop));
        if (loop)
        {
            playingLoop = true;
            loopLeft = clip.Length * LoopPasses;
        }
        gapLeft = Gap;
    }

    private void Finish(long endFrame)
    {
        var last = segments[^1];
        segments[^1] = last with { EndFrame = endFrame };
    }
}

/// <summary>Where one clip sits in the audition's mix, in output sample frames [StartFrame, EndFrame).</summary>
public readonly record struct AuditionSegment(string Role, long StartFrame, long EndFrame, bool Loop);
