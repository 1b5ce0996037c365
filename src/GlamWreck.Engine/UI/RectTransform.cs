using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in reference units with y up:
/// anchors (fractions of the parent rect), pivot (fraction of own rect), anchored position
/// (pivot offset from the anchors' reference point) and size delta (added to the anchors' span).
/// The object's Transform supplies local scale (about the pivot) and an extra x/y offset
/// (its local position), so transform tweens work on UI too. Rotation is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>Anchors spanning the whole parent with no margin.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The canvas this element belongs to and where it is on it.</summary>
    internal struct Frame
    {
        /// <summary>Canvas position of the local origin (the pivot).</summary>
        public Vector2 Offset;
        /// <summary>Accumulated local scale.</summary>
        public Vector2 Scale;
        /// <summary>Own rectangle in local units: min corner and size.</summary>
        public Vector2 Min;
        public Vector2 Size;
    }

    internal Frame ComputeFrame()
    {
        var obj = SceneObject;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null) return RootFrame(canvas.Size);

        var parentRect = obj.Parent?.GetComponent<RectTransform>();
        var pf = parentRect is null ? RootFrame(CanvasSizeOrScreen()) : parentRect.ComputeFrame();

        var anchorMinPt = pf.Min + AnchorMin * pf.Size;
        var anchorMaxPt = pf.Min + AnchorMax * pf.Size;
        var span = anchorMaxPt - anchorMinPt;
        var size = span + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotInParent = anchorMinPt + span * Pivot + AnchoredPosition + new Vector2(local.X, local.Y);
        var scale = Transform.LocalScale;
        return new Frame
        {
            Offset = pf.Offset + pf.Scale * pivotInParent,
            Scale = pf.Scale * new Vector2(scale.X, scale.Y),
            Min = -size * Pivot,
            Size = size,
        };
    }

    private Vector2 CanvasSizeOrScreen() => Canvas?.Size ?? Host.ScreenSize;

    private static Frame RootFrame(Vector2 size) => new()
    {
        Offset = size * 0.5f,
        Scale = Vector2.One,
        Min = -size * 0.5f,
        Size = size,
    };

    /// <summary>Size of the own rectangle in reference units, before scale.</summary>
    public Vector2 RectSize => ComputeFrame().Size;

    /// <summary>Where it is on the canvas: reference units, y up, origin bottom left (min corner and size, scale applied).</summary>
    public (Vector2 Min, Vector2 Size) GetCanvasRect()
    {
        var f = ComputeFrame();
        var a = f.Offset + f.Scale * f.Min;
        var b = f.Offset + f.Scale * (f.Min + f.Size);
        var min = Vector2.Min(a, b);
        return (min, Vector2.Abs(b - a));
    }

    /// <summary>Where it is on the screen, in pixels (top-left origin).</summary>
    public UIRect GetScreenRect()
    {
        var (min, size) = GetCanvasRect();
        var canvas = Canvas;
        var s = canvas?.ScaleFactor ?? 1f;
        var screenH = Host.ScreenSize.Y;
        return new UIRect(min.X * s, screenH - (min.Y + size.Y) * s, size.X * s, size.Y * s);
    }

    /// <summary>The uniform-ish scale from reference units to screen pixels at this element (canvas scale × local scales).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var f = ComputeFrame();
            return f.Scale * (Canvas?.ScaleFactor ?? 1f);
        }
    }
}
