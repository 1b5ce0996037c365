namespace GlamWreck.Engine;

/// <summary>
/// Clips every graphic below this element to its rectangle, for drawing and for presses: a card
/// that grows reveals its entries instead of letting them spill over its neighbours. Masks nest
/// (a graphic is clipped to all of them); a nested canvas starts afresh.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// The screen rect a graphic on <paramref name="obj"/> is clipped to, or null when no mask is above it.
    /// A mask clips what lies below it, not the graphics on its own object.
    /// </summary>
    public static UIRect? ClipFor(SceneObject obj)
    {
        UIRect? clip = null;
        if (obj.GetComponent<Canvas>() is not null) return null;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } rt)
            {
                var r = rt.GetScreenRect();
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return clip;
    }
}
