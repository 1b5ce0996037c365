namespace GlamWreck.Engine;

/// <summary>
/// Every activity's play script by name (the content registers them), for autoplay and the
/// end-to-end tests. Names compare without case.
/// </summary>
public static class PlayScripts
{
    private static readonly Dictionary<string, Func<PlayScript>> Factories = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object Gate = new();

    public static void Register(string name, Func<PlayScript> factory)
    {
        lock (Gate) Factories[name] = factory;
    }

    /// <summary>A fresh script for that name, or null when none is registered.</summary>
    public static PlayScript? Create(string name)
    {
        Func<PlayScript>? f;
        lock (Gate) Factories.TryGetValue(name, out f);
        return f?.Invoke();
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                var names = new List<string>(Factories.Keys);
                names.Sort(StringComparer.OrdinalIgnoreCase);
                return names;
            }
        }
    }
}
