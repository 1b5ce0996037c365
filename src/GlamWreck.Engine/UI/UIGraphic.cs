using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Something the UI drawer paints inside its object's <see cref="RectTransform"/>: an image or a text.
/// A raycast target catches pointer presses, so touches that start on it reach no gesture.
/// </summary>
public abstract class UIGraphic : Component
{
    public Vector4 Color = Vector4.One;
    public bool RaycastTarget = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons use it for hover and press feedback.</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    public float Alpha
    {
        get => Color.W;
        set => Color.W = value;
    }

    /// <summary>The colour the drawer uses: colour × tint × the alpha of every <see cref="UIGroup"/> above.</summary>
    public Vector4 DrawColor
    {
        get
        {
            var c = Color * Tint;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.SceneObject.GetComponent<UIGroup>();
                if (g is { Enabled: true }) c.W *= g.Alpha;
            }
            return c;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public UIRect ScreenRect => RectTransform.GetScreenRect();

    /// <summary>The screen rect the masks above clip this graphic to (null: not clipped).</summary>
    public UIRect? ClipRect => RectMask.ClipFor(SceneObject);

    /// <summary>Whether a press at a screen point lands on this graphic (and not on a part a mask hides).</summary>
    public virtual bool HitTest(Vector2 screen) =>
        RaycastTarget && ScreenRect.Contains(screen) && (ClipRect is not { } clip || clip.Contains(screen));
}
