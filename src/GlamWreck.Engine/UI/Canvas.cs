using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A screen-space overlay canvas: its children lay out in reference units (1080 × 1920 portrait)
/// scaled to the screen. Canvases draw in sort order (then in the order they were enabled);
/// inside one, the hierarchy decides: parents before children, siblings in order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1080, 1920);

    public Vector2 ReferenceSize = DefaultReferenceSize;
    /// <summary>0 scales with the screen width, 1 with its height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight;
    public int SortOrder;

    internal long enableOrder;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.ScreenSize;
            var w = MathF.Max(1f, screen.X) / ReferenceSize.X;
            var h = MathF.Max(1f, screen.Y) / ReferenceSize.Y;
            var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            if (m <= 0f) return w;
            if (m >= 1f) return h;
            return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), m));
        }
    }

    /// <summary>The canvas area in reference units (the screen divided by the scale factor).</summary>
    public Vector2 Size => Host.ScreenSize / ScaleFactor;

    /// <summary>Reference units (y up, origin bottom left) to screen pixels (y down, origin top left).</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        var s = ScaleFactor;
        return new Vector2(p.X * s, Host.ScreenSize.Y - p.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector2(screen.X / s, (Host.ScreenSize.Y - screen.Y) / s);
    }

    /// <summary>Every enabled graphic on an active object under this canvas, in draw order (back to front).</summary>
    public void CollectGraphics(List<UIGraphic> results) => Collect(SceneObject, results);

    private static void Collect(SceneObject obj, List<UIGraphic> results)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic g && g.Enabled) results.Add(g);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A nested canvas draws on its own.
            if (child.GetComponent<Canvas>() is null) Collect(child, results);
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
    }

    internal override void EngineEnabled()
    {
        EventSystem.Of(Host);
        CanvasRegistry.Of(Host).Add(this);
    }
    internal override void EngineDisabled(bool objectDeactivated) => CanvasRegistry.Of(Host).Remove(this);
}
