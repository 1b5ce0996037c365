namespace GlamWreck.Engine;

/// <summary>
/// Plays keyframed clips by state name in the late pass. Disabling the component freezes the clip
/// where it is and enabling it resumes from there; <see cref="Play"/> of the current state continues
/// it. Events whose time is passed call a method by name on this object's components.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> states = new();
    private AnimationClip? current;
    private Transform?[] targets = [];
    private bool fireEventsAtStart;

    /// <summary>State played when the object first wakes, or null.</summary>
    public string? DefaultState;
    public float Speed = 1f;

    private string? currentStateName;

    /// <summary>The state being played (kept while the player is disabled), or null.</summary>
    public string? CurrentState => currentStateName;

    /// <summary>Seconds into the current clip.</summary>
    public float StateTime { get; private set; }
    public float NormalizedTime => current is { Length: > 0f } c ? StateTime / c.Length : 0f;

    /// <summary>A current clip that has not reached its end (looping clips never do).</summary>
    public bool IsPlaying => current is not null && (current.Loop || StateTime < current.Length);

    public IReadOnlyDictionary<string, AnimationClip> States => states;

    public AnimationPlayer AddState(string name, AnimationClip clip)
    {
        states[name] = clip;
        return this;
    }

    public AnimationPlayer AddClip(AnimationClip clip) => AddState(clip.Name, clip);

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Plays a state from its start, or continues it if it is already the current one.</summary>
    public void Play(string state)
    {
        if (current is not null && currentStateName == state) return;
        PlayFromStart(state);
    }

    /// <summary>Plays a state from the beginning even if it is current.</summary>
    public void PlayFromStart(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Log.Error($"{this}: no animation state \"{state}\"");
            return;
        }
        current = clip;
        currentStateName = state;
        StateTime = 0f;
        fireEventsAtStart = true;
        ResolveTargets();
        Apply();
    }

    public void Stop()
    {
        current = null;
        currentStateName = null;
        StateTime = 0f;
    }

    /// <summary>Jumps to a time of the current clip and poses the objects (no events).</summary>
    public void Seek(float time)
    {
        if (current is null) return;
        StateTime = Math.Clamp(time, 0f, current.Length);
        Apply();
    }

    protected internal override void Awake()
    {
        if (DefaultState is not null && current is null) Play(DefaultState);
    }

    internal void Advance(float dt)
    {
        if (current is null) return;
        var clip = current;
        var step = dt * Speed;
        if (step <= 0f && !fireEventsAtStart) return;
        var from = StateTime;
        var to = from + MathF.Max(0f, step);
        var includeStart = fireEventsAtStart;
        fireEventsAtStart = false;

        if (clip.Loop && clip.Length > 0f && to >= clip.Length)
        {
            FireEvents(clip, from, clip.Length, includeStart);
            // Several wraps in one step are folded into one; clips are longer than a frame.
            to %= clip.Length;
            StateTime = to;
            Apply();
            FireEvents(clip, 0f, to, true);
            return;
        }
        if (!clip.Loop) to = MathF.Min(to, clip.Length);
        StateTime = to;
        Apply();
        FireEvents(clip, from, to, includeStart);
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            SceneObject.SendMessage(e.Method, e.Argument);
            if (current != clip) return;
        }
    }

    private void ResolveTargets()
    {
        var tracks = current!.Tracks;
        if (targets.Length != tracks.Count) targets = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null) Log.Error($"{this}: animation \"{current.Name}\" has no object at \"{path}\"");
        }
    }

    private void Apply()
    {
        if (current is null) return;
        var tracks = current.Tracks;
        for (var i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || !target.IsAlive) continue;
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = track.Evaluate(StateTime); break;
                case AnimatedProperty.LocalScale: target.LocalScale = track.Evaluate(StateTime); break;
                case AnimatedProperty.LocalEulerAngles: target.LocalRotation = track.EvaluateRotation(StateTime); break;
            }
        }
    }

    internal override void EngineEnabled() => RenderWorld.Of(Host).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.Remove(this);
}
