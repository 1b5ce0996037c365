/*
 * Answers raycasts and passes settings through for whichever host is current. A raycast asks the
 * physics world of the active scene and then that of the persistent scene, and reports the nearer
 * hit. With no current host a raycast finds nothing, whereas the settings members throw.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Scene queries and settings of the current host's physics.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = SceneObject.IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits set, one per layer.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The nearest collider along the ray, within <paramref name="maxDistance"/>, on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // Callers get a default hit whenever the result is false.
        hit = default;
        var host = GameHost.Current;
        if (host is null) return false;
        var hitTriggers = PhysicsSettings.For(host).QueriesHitTriggers;
        var found = false;
        // TryGetService is used so that a scene without a physics world is skipped.
        if (host.HasActiveScene && host.ActiveScene.TryGetService<PhysicsWorld>() is { } world
            && world.Raycast(origin, direction, out var h, maxDistance, layerMask, hitTriggers))
        {
            hit = h;
            found = true;
        }
        // The first hit's distance becomes the limit here: after a hit at 5 with a maximum of 100,
        // the persistent world is searched up to 5, so what it finds can replace the first hit.
        if (host.PersistentScene.TryGetService<PhysicsWorld>() is { } persistent
            && persistent.Raycast(origin, direction, out var p, found ? hit.Distance : maxDistance, layerMask, hitTriggers))
        {
            hit = p;
            found = true;
        }
        return found;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Settings.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Settings.GetIgnoreLayerCollision(layerA, layerB);

    public static Vector3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    private static PhysicsSettings Settings =>
        PhysicsSettings.For(GameHost.Current ?? throw new InvalidOperationException("no game host is running"));
}
