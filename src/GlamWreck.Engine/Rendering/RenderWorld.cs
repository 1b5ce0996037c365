/*
 * Keeps one set per kind of drawing or animating component and advances them once a frame.
 * Components enter through Of when enabled and leave when disabled, so the sets follow what is
 * enabled. Run then walks players, emitters, slimes and renderers in that order with one delta
 * time, while the drawing side reads the sets by index.
 */
namespace GlamWreck.Engine;

/// <summary>
/// Everything that draws or animates, across the active and persistent scenes: the program's renderer
/// reads the lists, and as a frame system it does the late work of a frame (animation players,
/// particles, slime, then blend-shape meshes whose weights changed). Headless runs do the same work.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly ComponentSet<Renderer> renderers = new();
    private readonly ComponentSet<Light> lights = new();
    private readonly ComponentSet<ParticleEmitter> emitters = new();
    private readonly ComponentSet<AnimationPlayer> players = new();
    private readonly ComponentSet<SlimeDeformer> slimes = new();
    private readonly ComponentSet<StudioBackdrop> backdrops = new();

    public static RenderWorld Of(GameHost host) => host.GetService(static _ => new RenderWorld());

    public FramePhase Phase => FramePhase.Late;

    public int RendererCount => renderers.Count;
    /// <summary>
    /// The count can include empty slots, so a caller looping up to it must skip null results.
    /// </summary>
    public Renderer? GetRenderer(int index) => renderers[index];
    public int LightCount => lights.Count;
    public Light? GetLight(int index) => lights[index];
    public int EmitterCount => emitters.Count;
    public ParticleEmitter? GetEmitter(int index) => emitters[index];

    /// <summary>The first enabled backdrop, or null.</summary>
    public StudioBackdrop? Backdrop
    {
        get
        {
            // Set order decides which backdrop wins, and empty slots are passed over.
            for (var i = 0; i < backdrops.Count; i++)
                if (backdrops[i] is { } b) return b;
            return null;
        }
    }

    internal void AddBackdrop(StudioBackdrop b) => backdrops.Add(b);
    internal void RemoveBackdrop(StudioBackdrop b) => backdrops.Remove(b);
    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
    internal void Add(AnimationPlayer p) => players.Add(p);
    internal void Remove(AnimationPlayer p) => players.Remove(p);
    internal void Add(SlimeDeformer s) => slimes.Add(s);
    internal void Remove(SlimeDeformer s) => slimes.Remove(s);

    public void Run(GameHost host)
    {
        var dt = host.Time.DeltaTime;

        players.BeginWalk();
        // The finally closes the walk even when a component throws, so the set is not left in its
        // walking state.
        try { for (var i = 0; i < players.Count; i++) players[i]?.Advance(dt); }
        finally { players.EndWalk(); }

        emitters.BeginWalk();
        try { for (var i = 0; i < emitters.Count; i++) emitters[i]?.Simulate(dt); }
        finally { emitters.EndWalk(); }

        slimes.BeginWalk();
        try { for (var i = 0; i < slimes.Count; i++) slimes[i]?.Simulate(dt); }
        finally { slimes.EndWalk(); }

        // Renderers come last so that a weight changed by an earlier step is blended in this same
        // frame.
        renderers.BeginWalk();
        try
        {
            // This step ignores the delta time: at zero, emitters and slimes return early, but a
            // dirty mesh is still rebuilt. Clean meshes cost only the check.
            for (var i = 0; i < renderers.Count; i++)
                if (renderers[i] is SkinnedMesh { IsDirty: true } skinned) skinned.RefreshDeformedMesh();
        }
        finally { renderers.EndWalk(); }
    }
}
