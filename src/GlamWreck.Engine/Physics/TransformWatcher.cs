namespace GlamWreck.Engine;

/// <summary>Told when a transform's world pose changes (own or inherited). Chained, so several systems can watch one transform.</summary>
internal interface ITransformWatcher
{
    ITransformWatcher? NextWatcher { get; set; }
    void TransformChanged(Transform transform);
}

internal static class TransformWatchers
{
    public static void Add(Transform t, ITransformWatcher w)
    {
        w.NextWatcher = t.Watcher;
        t.Watcher = w;
    }

    public static void Remove(Transform t, ITransformWatcher w)
    {
        if (t.Watcher == w) { t.Watcher = w.NextWatcher; w.NextWatcher = null; return; }
        for (var p = t.Watcher; p is not null; p = p.NextWatcher)
        {
            if (p.NextWatcher != w) continue;
            p.NextWatcher = w.NextWatcher;
            w.NextWatcher = null;
            return;
        }
    }
}
