using System.Numerics;

namespace GlamWreck.Engine;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A line (or lines, split at '\n') of text inside its rectangle. Sizes are reference units.</summary>
public sealed class UIText : UIGraphic, IDumpable
{
    public string Text = "";
    public float FontSize = 40f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public bool Bold;
    /// <summary>Alpha 0 means no outline.</summary>
    public Vector4 OutlineColor = Vector4.Zero;
    public float OutlineWidth = 3f;

    public UIText() => RaycastTarget = false;

    /// <summary>Size of the text in reference units, measured by the host's text metrics.</summary>
    public Vector2 PreferredSize => TextMetrics.Of(Host).Measure(Text, FontSize);

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(TextAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical placement on screen (y down): 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFraction(TextAlignment a) => (int)a / 3 * 0.5f;

    public void Dump(IDictionary<string, object?> into) => into["text"] = Text;
}
