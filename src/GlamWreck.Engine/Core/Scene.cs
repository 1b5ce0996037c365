namespace GlamWreck.Engine;

/// <summary>A live scene: its root objects, its name and index in the scene list, and per-scene systems.</summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? building;

    private readonly List<SceneObject> roots = new();
    private readonly Dictionary<Type, object> services = new();

    public string Name { get; }
    /// <summary>Index in the scene list; -1 for the persistent scene and ad-hoc scenes.</summary>
    public int Index { get; }
    public GameHost Host { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>True while its builder runs: lifecycle calls wait until the whole tree exists.</summary>
    public bool Building { get; internal set; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(GameHost host, string name, int index)
    {
        Host = host;
        Name = name;
        Index = index;
    }

    /// <summary>The scene new objects go into: the one being built, else the host's active scene.</summary>
    public static Scene? Current => building ?? (GameHost.Current is { HasActiveScene: true } host ? host.ActiveScene : null);

    internal static Scene? SetBuilding(Scene? scene)
    {
        var previous = building;
        building = scene;
        return previous;
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => new(name, this, parent);

    private List<SceneObject>? deferredPersistent;

    internal void DeferPersistent(SceneObject obj) => (deferredPersistent ??= new()).Add(obj);

    /// <summary>Objects marked persistent during the build: moved now, then woken by the caller.</summary>
    internal List<SceneObject>? TakeDeferredPersistent()
    {
        var list = deferredPersistent;
        deferredPersistent = null;
        return list;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>A per-scene service (physics world, gesture layer, …), made on first use.</summary>
    public T GetService<T>(Func<Scene, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal IEnumerable<object> Services => services.Values;

    /// <summary>First active object with that name, depth-first over the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindActive(r, name);
            if (f is not null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindTag(r, tag);
            if (f is not null) return f;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var r in roots) CollectTag(r, tag, results);
    }

    /// <summary>Every object of the scene, active or not, depth-first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        foreach (var r in roots.ToArray()) WalkFrom(r, visit);
    }

    private static void WalkFrom(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) WalkFrom(children[i].SceneObject, visit);
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i].SceneObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return null;
        if (obj.Tag == tag) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindTag(children[i].SceneObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        if (obj.Tag == tag) results.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTag(children[i].SceneObject, tag, results);
    }

    public override string ToString() => $"{Name} (#{Index})";
}
