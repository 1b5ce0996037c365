using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWreck.Engine;

/// <summary>
/// Tracks enabled components: who still needs Start, and who gets Update, in activation order.
/// Removal during iteration leaves a hole that is compacted after the loop (no allocation).
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, bool> HasUpdateCache = new();

    private readonly List<Component?> updating = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private int holes;
    private bool iterating;

    public int UpdatingCount => updating.Count - holes;

    internal void Activated(Component c)
    {
        if (!c.started) pendingStart.Add(c);
        if (HasUpdate(c.GetType())) updating.Add(c);
    }

    internal void Deactivated(Component c)
    {
        var i = updating.IndexOf(c);
        if (i < 0) return;
        if (iterating) { updating[i] = null; holes++; }
        else updating.RemoveAt(i);
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            if (c.started || !c.IsActiveAndEnabled) { if (!c.started && !c.destroyed) pendingStart.Add(c); continue; }
            c.started = true;
            Lifecycle.Invoke(c, static x => x.Start());
        }
        startBatch.Clear();
    }

    internal void RunUpdates()
    {
        iterating = true;
        try
        {
            // Components enabled during this loop join the end and run this frame only if already started.
            for (var i = 0; i < updating.Count; i++)
            {
                var c = updating[i];
                if (c is null || !c.started) continue;
                Lifecycle.Invoke(c, static x => x.Update());
            }
        }
        finally
        {
            iterating = false;
            if (holes > 0) { updating.RemoveAll(static c => c is null); holes = 0; }
        }
    }

    internal void Clear()
    {
        updating.Clear();
        pendingStart.Clear();
        holes = 0;
    }

    private static bool HasUpdate(Type t) => HasUpdateCache.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
