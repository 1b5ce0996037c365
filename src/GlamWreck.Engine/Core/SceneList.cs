namespace GlamWreck.Engine;

/// <summary>One entry of the app's ordered scene list.</summary>
public sealed record SceneEntry(int Index, string Name, Action<Scene> Build, bool Developer = false);

/// <summary>The app's ordered scene list: index, name, builder. Developer scenes sit after the game's own.</summary>
public sealed class SceneList
{
    private readonly List<SceneEntry> entries = new();

    public IReadOnlyList<SceneEntry> Entries => entries;
    public int Count => entries.Count;

    public SceneList Add(string name, Action<Scene> build, bool developer = false)
    {
        if (Find(name) is not null) throw new ArgumentException($"scene \"{name}\" is already in the list");
        entries.Add(new SceneEntry(entries.Count, name, build, developer));
        return this;
    }

    public SceneEntry? Find(string name)
    {
        foreach (var e in entries) if (e.Name == name) return e;
        return null;
    }

    public SceneEntry? Get(int index) => index >= 0 && index < entries.Count ? entries[index] : null;
}
