using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace GlamWreck.Engine;

/// <summary>
/// Value tweens that hand each frame's value to a callback (UI size, alpha, anything).
/// The owner bounds the tween's life: when it is destroyed the tween stops without completing.
/// </summary>
public static class Tweens
{
    public static Tween Float(SceneObject owner, float from, float to, float duration, Action<float> apply) =>
        Tween.ForValue(owner, null, TweenKind.Float, new Vec3(from, 0f, 0f), new Vec3(to, 0f, 0f), duration, f: apply);

    public static Tween Float(Component owner, float from, float to, float duration, Action<float> apply) =>
        Tween.ForValue(owner.SceneObject, owner, TweenKind.Float, new Vec3(from, 0f, 0f), new Vec3(to, 0f, 0f), duration, f: apply);

    public static Tween Vector2(SceneObject owner, Vec2 from, Vec2 to, float duration, Action<Vec2> apply) =>
        Tween.ForValue(owner, null, TweenKind.Vector2, new Vec3(from, 0f), new Vec3(to, 0f), duration, v2: apply);

    public static Tween Vector2(Component owner, Vec2 from, Vec2 to, float duration, Action<Vec2> apply) =>
        Tween.ForValue(owner.SceneObject, owner, TweenKind.Vector2, new Vec3(from, 0f), new Vec3(to, 0f), duration, v2: apply);

    public static Tween Vector3(SceneObject owner, Vec3 from, Vec3 to, float duration, Action<Vec3> apply) =>
        Tween.ForValue(owner, null, TweenKind.Vector3, from, to, duration, v3: apply);

    public static Tween Vector3(Component owner, Vec3 from, Vec3 to, float duration, Action<Vec3> apply) =>
        Tween.ForValue(owner.SceneObject, owner, TweenKind.Vector3, from, to, duration, v3: apply);

    /// <summary>Stops every tween owned by (or moving) the object; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(SceneObject owner, bool complete = false)
    {
        var system = owner.Scene.Host.TryGetService<TweenSystem>();
        return system?.KillOwnedBy(owner, complete) ?? 0;
    }

    /// <summary>Tweens still waiting or running on this host.</summary>
    public static int ActiveCount(GameHost host) => host.TryGetService<TweenSystem>()?.ActiveCount ?? 0;
}
