namespace GlamWreck.Engine;

/// <summary>The enabled canvases of the host (active scene and persistent objects), in draw order.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private long counter;

    public static CanvasRegistry Of(GameHost host) => host.GetService(static _ => new CanvasRegistry());

    /// <summary>Back to front: sort order, then enable order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Insertion sort: tiny list, nearly always sorted, no allocation.
            for (var i = 1; i < canvases.Count; i++)
            {
                var c = canvases[i];
                var j = i - 1;
                while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
                canvases[j + 1] = c;
            }
            return canvases;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.enableOrder < b.enableOrder);

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableOrder = ++counter;
        canvases.Add(c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);
}
