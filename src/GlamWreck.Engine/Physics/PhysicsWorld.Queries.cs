using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace GlamWreck.Engine;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayLayerMask;
    private bool rayHitsTriggers;

    /// <summary>The nearest collider along the ray, leaving out the ones the ray starts in.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (disposed || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var len = direction.Length();
        if (!(len > 1e-12f)) return false;
        direction /= len;
        SyncMovedObjects();
        rayLayerMask = layerMask;
        rayHitsTriggers = hitTriggers;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var collider)) return false;
        hit = new RaycastHit
        {
            Collider = collider,
            Point = origin + direction * lambda,
            Normal = Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
        };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        if ((rayLayerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        return rayHitsTriggers || !c.IsTrigger;
    }

    // A ray that starts inside a shape reports it at distance 0: that collider is not hit.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
