namespace GlamWreck.Engine;

/// <summary>
/// An ordered set of components that tolerates removal while it is being walked: a removed entry
/// leaves a hole that is compacted when the walk ends. No allocation in steady frames.
/// </summary>
internal sealed class ComponentSet<T> where T : class
{
    private readonly List<T?> items = new();
    private int holes;
    private int walking;

    public int Count => items.Count;
    /// <summary>May be null inside a walk (a removed entry).</summary>
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item)
    {
        var i = items.IndexOf(item);
        if (i < 0) return;
        if (walking > 0) { items[i] = null; holes++; }
        else items.RemoveAt(i);
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        if (--walking > 0 || holes == 0) return;
        items.RemoveAll(static x => x is null);
        holes = 0;
    }
}
