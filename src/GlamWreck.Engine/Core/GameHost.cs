namespace GlamWreck.Engine;

/// <summary>
/// Owns the scene list, time, systems, preferences and log, and runs one frame per <see cref="Step"/>.
/// The same object runs in the window, in tests and in CI; only its backends differ.
///
/// One frame: 1 time → 2 input → 3 Start → 4 physics → 5 Update → 6 gestures → 7 routines and
/// scheduled calls → 8 tweens → 9 late work → 10 deferred destroys, End systems (preferences commit),
/// then a requested scene load. Drawing is the program's business, after Step.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;

    private readonly List<IFrameSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly List<(SceneObject Obj, float Remaining)> timedDestroys = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private int? pendingLoadIndex;
    private long activationCounter;
    private Scene? activeScene;

    public GameHost(SceneList scenes, GameLog? log = null, IPreferencesStore? preferences = null, int seed = 0)
    {
        Scenes = scenes;
        Log = log ?? new GameLog();
        Preferences = preferences ?? new MemoryPreferencesStore();
        Random = new GameRandom(seed);
        Seed = seed;
        PersistentScene = new Scene(this, "DontDestroyOnLoad", -1) { Building = false };
        AddSystem(new PreferencesCommitSystem());
        MakeCurrent();
    }

    public static GameHost? Current => current;

    public SceneList Scenes { get; }
    public GameTime Time { get; } = new();
    public GameLog Log { get; }
    public IPreferencesStore Preferences { get; }
    public GameRandom Random { get; }
    public int Seed { get; }
    public ComponentRegistry Components { get; } = new();
    public Scene PersistentScene { get; }
    public Scene ActiveScene => activeScene ?? throw new InvalidOperationException("no scene is loaded");
    public bool HasActiveScene => activeScene is not null;
    public string ActiveSceneName => activeScene?.Name ?? "";
    public int ActiveSceneIndex => activeScene?.Index ?? -1;
    public bool SceneLoadPending => pendingLoadIndex is not null;
    /// <summary>Scenes loaded so far (the first included).</summary>
    public int SceneLoadCount { get; private set; }
    /// <summary>Window size in pixels (the headless default is the window's default).</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(540, 960);
    /// <summary>Tests set this so a throwing game callback fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Set by the benchmark harness to time each part of every frame; null (off) otherwise.</summary>
    public FrameTimings? Timings { get; set; }

    public event Action<Scene>? SceneLoaded;

    public void MakeCurrent() => current = this;

    internal long NextActivationOrder() => ++activationCounter;

    // ---- systems and services ----

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        // Stable: by phase, then order, then registration.
        var ordered = systems.Select((s, i) => (s, i)).OrderBy(x => (int)x.s.Phase).ThenBy(x => x.s.Order).ThenBy(x => x.i).Select(x => x.s).ToList();
        systems.Clear();
        systems.AddRange(ordered);
    }

    public IReadOnlyList<IFrameSystem> Systems => systems;

    /// <summary>A host-wide service, made (and, if it is a system, registered) on first use.</summary>
    public T GetService<T>(Func<GameHost, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        if (made is IFrameSystem fs && !systems.Contains(fs)) AddSystem(fs);
        return made;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IFrameSystem fs && !systems.Contains(fs)) AddSystem(fs);
    }

    // ---- scenes ----

    public void LoadScene(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"no scene named \"{name}\"");
        pendingLoadIndex = entry.Index;
    }

    public void LoadScene(int index)
    {
        var entry = Scenes.Get(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"no scene at index {index}");
        pendingLoadIndex = entry.Index;
    }

    public void ReloadScene() => LoadScene(ActiveSceneIndex);

    /// <summary>Loads at once; for start-up and tests. In game code use <see cref="LoadScene(string)"/>.</summary>
    public Scene LoadSceneNow(string name)
    {
        LoadScene(name);
        return PerformPendingLoad()!;
    }

    public Scene LoadSceneNow(int index)
    {
        LoadScene(index);
        return PerformPendingLoad()!;
    }

    /// <summary>Builds a scene that is not in the list (tests and tools).</summary>
    public Scene LoadAdHocScene(string name, Action<Scene> build)
    {
        MakeCurrent();
        UnloadActive();
        return BuildAndActivate(new Scene(this, name, -1), build);
    }

    private Scene? PerformPendingLoad()
    {
        if (pendingLoadIndex is not { } index) return null;
        pendingLoadIndex = null;
        var entry = Scenes.Get(index)!;
        UnloadActive();
        return BuildAndActivate(new Scene(this, entry.Name, entry.Index), entry.Build);
    }

    private void UnloadActive()
    {
        if (activeScene is null) return;
        var old = activeScene;
        foreach (var s in systems) s.OnSceneUnloading(old);
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        timedDestroys.RemoveAll(d => !d.Obj.IsAlive);
        activeScene = null;
    }

    private Scene BuildAndActivate(Scene scene, Action<Scene> build)
    {
        activeScene = scene;
        scene.Building = true;
        var previous = Scene.SetBuilding(scene);
        try { build(scene); }
        finally
        {
            Scene.SetBuilding(previous);
            scene.Building = false;
        }
        SceneLoadCount++;
        var persistent = scene.TakeDeferredPersistent();
        if (persistent is not null) foreach (var obj in persistent) if (obj.IsAlive) obj.MarkPersistent();
        foreach (var root in scene.Roots.ToArray()) Lifecycle.SyncActivation(root);
        if (persistent is not null) foreach (var obj in persistent) if (obj.IsAlive) Lifecycle.SyncActivation(obj);
        foreach (var s in systems) s.OnSceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a detached hierarchy without waking it (templates), then wakes it when asked.</summary>
    public T BuildDetached<T>(Scene scene, Func<Scene, T> build)
    {
        var wasBuilding = scene.Building;
        scene.Building = true;
        var previous = Scene.SetBuilding(scene);
        try { return build(scene); }
        finally
        {
            Scene.SetBuilding(previous);
            scene.Building = wasBuilding;
        }
    }

    /// <summary>Runs Awake/OnEnable for a hierarchy built while its scene was marked as building.</summary>
    public void Wake(SceneObject root) => Lifecycle.SyncActivation(root);

    // ---- destroy ----

    public void Destroy(SceneObject obj, float seconds = 0f)
    {
        if (!obj.IsAlive) return;
        if (seconds > 0f) { timedDestroys.Add((obj, seconds)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        if (!c.destroyed && !componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    // ---- the frame ----

    public void Step(float dt)
    {
        var timings = Timings;
        var frameStart = timings?.Begin() ?? 0;
        var mark = frameStart;
        MakeCurrent();
        if (activeScene is null && pendingLoadIndex is null && Scenes.Count > 0) LoadScene(0);
        if (activeScene is null) PerformPendingLoad();
        mark = Lap(timings, FrameSlice.SceneLoad, mark);

        Time.Advance(dt);
        RunPhase(FramePhase.Input);
        mark = Lap(timings, FrameSlice.Input, mark);
        Components.RunStarts();
        mark = Lap(timings, FrameSlice.Start, mark);
        RunPhase(FramePhase.Physics);
        mark = Lap(timings, FrameSlice.Physics, mark);
        Components.RunUpdates();
        mark = Lap(timings, FrameSlice.Update, mark);
        RunPhase(FramePhase.Gestures);
        mark = Lap(timings, FrameSlice.Gestures, mark);
        RunPhase(FramePhase.Routines);
        mark = Lap(timings, FrameSlice.Routines, mark);
        RunPhase(FramePhase.Tweens);
        mark = Lap(timings, FrameSlice.Tweens, mark);
        RunPhase(FramePhase.Late);
        mark = Lap(timings, FrameSlice.Late, mark);
        ProcessDestroys();
        RunPhase(FramePhase.End);
        mark = Lap(timings, FrameSlice.End, mark);
        PerformPendingLoad();
        Lap(timings, FrameSlice.SceneLoad, mark);
        timings?.End(frameStart);
    }

    // Off (null) costs one test per phase.
    private static long Lap(FrameTimings? timings, FrameSlice slice, long mark) => timings is null ? 0 : timings.Lap(slice, mark);

    private void RunPhase(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.Phase != phase) continue;
            try { s.Run(this); }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"{s.GetType().Name}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void ProcessDestroys()
    {
        var dt = Time.DeltaTime;
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, remaining) = timedDestroys[i];
            remaining -= dt;
            if (!obj.IsAlive) { timedDestroys.RemoveAt(i); continue; }
            if (remaining <= 0f) { timedDestroys.RemoveAt(i); Destroy(obj); }
            else timedDestroys[i] = (obj, remaining);
        }
        if (componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++) Lifecycle.DestroyComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
        }
        // Destroys asked for during OnDestroy land in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++) Lifecycle.DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Runs frames at a fixed step (tests and the headless runner).</summary>
    public void Run(int frames, float dt)
    {
        for (var i = 0; i < frames; i++) Step(dt);
    }

    public void Dispose()
    {
        UnloadActive();
        foreach (var root in PersistentScene.Roots.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var s in services.Values) if (s is IDisposable d && !ReferenceEquals(d, this)) d.Dispose();
        Preferences.Flush();
        Log.Flush();
        if (current == this) current = null;
    }
}
