using System.Collections.Concurrent;

namespace GlamWreck.Engine;

/// <summary>
/// The app's object templates by name. Builders are registered once for the process; each host
/// builds a template the first time it is loaded and keeps it, so edits to it reach later copies.
/// </summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Func<Scene, SceneObject>> Builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a builder; it creates the hierarchy in the scene it is given and returns the root.</summary>
    public static void Register(string name, Func<Scene, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static ObjectTemplate Load(string name) =>
        Load(GameHost.Current ?? throw new InvalidOperationException("no game host to load a template into"), name);

    public static ObjectTemplate Load(GameHost host, string name)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"no object template named \"{name}\"");
        return TemplateStore.Of(host).Get(name, build);
    }
}
