namespace GlamWreck.Engine;

/// <summary>
/// The points of a frame where engine systems run, in frame order. The host runs
/// time (1), Start (3) and Update (5) itself; systems fill the rest.
/// </summary>
public enum FramePhase
{
    /// <summary>2. Input is polled.</summary>
    Input = 2,
    /// <summary>4. Fixed physics steps, then trigger and contact events.</summary>
    Physics = 4,
    /// <summary>6. Touch gestures move handles and raise their events (after Update on purpose).</summary>
    Gestures = 6,
    /// <summary>7. Routines resume, then scheduled calls fire.</summary>
    Routines = 7,
    /// <summary>8. Tweens advance and complete.</summary>
    Tweens = 8,
    /// <summary>9. Animation, particles, cloth, dirty meshes, audio mixing.</summary>
    Late = 9,
    /// <summary>10. After deferred destroys, before a scene load: preferences commit.</summary>
    End = 10,
}

/// <summary>An engine system driven by the host at one phase of every frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    void Run(GameHost host);
    /// <summary>The active scene is about to be replaced (its objects are still alive).</summary>
    void OnSceneUnloading(Scene scene) { }
    /// <summary>A new active scene is built and awake.</summary>
    void OnSceneLoaded(Scene scene) { }
}
