using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Barycentric slack, so a ray along the edge two triangles share hits one of them.</summary>
    private const float EdgeTolerance = 1e-5f;

    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayLayerMask;
    private bool rayHitsTriggers;
    private JVector rayOrigin;
    private JVector rayDirection;
    // The nearest mesh triangle met so far by the ray under way.
    private float triangleDistance;
    private JVector triangleNormal;
    private Collider? triangleCollider;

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
        rayOrigin = origin.ToJ();
        rayDirection = direction.ToJ();
        triangleDistance = maxDistance;
        triangleCollider = null;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(rayOrigin, rayDirection, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : Jitter.DynamicTree.RayCast(rayOrigin, rayDirection, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        Collider? collider = null;
        if (found && proxy is RigidBodyShape shape) shapeOwners.TryGetValue(shape.ShapeId, out collider);
        if (triangleCollider is not null && (collider is null || triangleDistance < lambda))
        {
            collider = triangleCollider;
            normal = triangleNormal;
            lambda = triangleDistance;
        }
        triangleCollider = null;
        if (collider is null) return false;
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
        if (!rayHitsTriggers && c.IsTrigger) return false;
        // Jitter's own triangle test leaves out the edges, so a ray onto a shared edge would slip
        // between two triangles: mesh triangles are tested here instead, the tree having culled by bounds.
        if (s is TriangleShape triangle)
        {
            RayTriangle(triangle, c);
            return false;
        }
        return true;
    }

    /// <summary>Möller–Trumbore, front faces only (a ray from inside a closed mesh meets none), edges included.</summary>
    private void RayTriangle(TriangleShape triangle, Collider owner)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(rayDirection, e2);
        var det = JVector.Dot(e1, p);
        if (!(det > 1e-12f)) return; // back face, edge-on or degenerate
        var inv = 1f / det;
        var s = rayOrigin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return;
        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(rayDirection, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return;
        var t = JVector.Dot(e2, q) * inv;
        // A ray that starts on the face counts as starting inside; the limit is exclusive, as Jitter's.
        if (!(t > 1e-6f) || t >= triangleDistance) return;
        triangleDistance = t;
        triangleNormal = JVector.Cross(e1, e2);
        triangleCollider = owner;
    }

    // A ray that starts inside a shape reports it at distance 0: that collider is not hit.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
