using System.Collections.Concurrent;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// Generated meshes kept as assets by key, so reloading a scene reuses them and identical objects
/// share one mesh (one GPU upload). Meshes from here are shared: never edit them in place; clone first.
/// </summary>
public static class MeshAssets
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Cache = new();

    public static Mesh Get(string key, Func<Mesh> build) =>
        Cache.GetOrAdd(key, _ => new Lazy<Mesh>(build, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static bool Contains(string key) => Cache.ContainsKey(key);
}
