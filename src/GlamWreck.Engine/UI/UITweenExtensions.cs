using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Tweens of UI size delta and colour alpha, on top of the value tweens; they die with the element.</summary>
public static class UITweenExtensions
{
    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 target, float duration) =>
        Tweens.Vector2(rect, rect.SizeDelta, target, duration, v => rect.SizeDelta = v);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 target, float duration) =>
        Tweens.Vector2(rect, rect.AnchoredPosition, target, duration, v => rect.AnchoredPosition = v);

    public static Tween TweenAlpha(this UIGraphic graphic, float target, float duration) =>
        Tweens.Float(graphic, graphic.Alpha, target, duration, a => graphic.Alpha = a);

    public static Tween TweenAlpha(this UIGroup group, float target, float duration) =>
        Tweens.Float(group, group.Alpha, target, duration, a => group.Alpha = a);
}
