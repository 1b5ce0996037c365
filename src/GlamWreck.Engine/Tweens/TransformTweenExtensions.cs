/*
 * Starts tweens on a transform through fluent extension methods, each of which hands a property,
 * an axis choice, an end value and a duration to Tween.ForTransform. Single-axis forms go through
 * the private Axis helper, while the others pass the whole vector. The tween is already registered
 * when it is returned, so options such as SetEase or SetDelay are chained on the result.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Tweens of a transform's position, rotation and scale. Rotations take Euler degrees and turn the shortest way.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 target, float duration) =>
        Tween.ForTransform(t, TweenProperty.Position, TweenAxis.All, target, duration);

    /// <summary>
    /// Writes X alone and keeps Y and Z as they are at each step, so tweens on different axes of
    /// one transform can run together.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float x, float duration) => Axis(t, TweenProperty.Position, TweenAxis.X, x, duration);
    public static Tween TweenMoveY(this Transform t, float y, float duration) => Axis(t, TweenProperty.Position, TweenAxis.Y, y, duration);
    public static Tween TweenMoveZ(this Transform t, float z, float duration) => Axis(t, TweenProperty.Position, TweenAxis.Z, z, duration);

    /// <summary>
    /// Works in the parent's space, so the object still follows a parent that moves during the
    /// tween.
    /// </summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 target, float duration) =>
        Tween.ForTransform(t, TweenProperty.LocalPosition, TweenAxis.All, target, duration);

    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) => Axis(t, TweenProperty.LocalPosition, TweenAxis.X, x, duration);
    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) => Axis(t, TweenProperty.LocalPosition, TweenAxis.Y, y, duration);
    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) => Axis(t, TweenProperty.LocalPosition, TweenAxis.Z, z, duration);

    /// <summary>
    /// Only the end orientation counts, not the angle travelled: from 0, a target of 270 degrees on
    /// one axis turns 90 degrees the other way.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tween.ForTransform(t, TweenProperty.Rotation, TweenAxis.All, euler, duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Tween.ForTransform(t, TweenProperty.LocalRotation, TweenAxis.All, euler, duration);

    public static Tween TweenScale(this Transform t, Vector3 target, float duration) =>
        Tween.ForTransform(t, TweenProperty.Scale, TweenAxis.All, target, duration);

    public static Tween TweenScale(this Transform t, float uniform, float duration) =>
        Tween.ForTransform(t, TweenProperty.Scale, TweenAxis.All, new Vector3(uniform), duration);

    public static Tween TweenScaleX(this Transform t, float x, float duration) => Axis(t, TweenProperty.Scale, TweenAxis.X, x, duration);
    public static Tween TweenScaleY(this Transform t, float y, float duration) => Axis(t, TweenProperty.Scale, TweenAxis.Y, y, duration);
    public static Tween TweenScaleZ(this Transform t, float z, float duration) => Axis(t, TweenProperty.Scale, TweenAxis.Z, z, duration);

    /// <summary>Stops every tween on this transform's object.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t.SceneObject, complete);

    /// <summary>
    /// The value fills all three components, but the tween reads only the one its axis selects.
    /// </summary>
    private static Tween Axis(Transform t, TweenProperty property, TweenAxis axis, float value, float duration) =>
        Tween.ForTransform(t, property, axis, new Vector3(value), duration);
}
