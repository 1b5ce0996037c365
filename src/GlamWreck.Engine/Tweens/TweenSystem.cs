namespace GlamWreck.Engine;

/// <summary>
/// Advances every live tween of a host once a frame (frame point 8). Tweens added while it runs
/// start next frame; finished ones are dropped in one compaction pass, without allocating.
/// </summary>
internal sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> tweens = new();

    public FramePhase Phase => FramePhase.Tweens;

    public static TweenSystem Of(GameHost host) => host.GetService(static _ => new TweenSystem());

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    public void Add(Tween tween)
    {
        if (tween.registered) return;
        tween.registered = true;
        tweens.Add(tween);
    }

    public void Run(GameHost host)
    {
        var scaled = host.Time.DeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++) tweens[i].Advance(scaled, unscaled);
        }
        finally
        {
            Compact();
        }
    }

    /// <summary>Kills (or completes) every tween owned by or moving <paramref name="owner"/>.</summary>
    public int KillOwnedBy(SceneObject owner, bool complete)
    {
        var killed = 0;
        // By index: a completion may start new tweens, which are left alone.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Owner != owner || !t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive) tweens[write++] = t;
            else t.registered = false;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}
