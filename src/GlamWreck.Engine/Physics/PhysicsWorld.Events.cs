using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace GlamWreck.Engine;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<PendingEnter> ByPair = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Trigger.CompareTo(b.Trigger);
    };

    /// <summary>Touching solid pairs of colliders with several shapes (meshes): Jitter's arbiters per collider pair.</summary>
    private readonly Dictionary<long, int> solverTouching = new();
    /// <summary>Pairs our own pass found overlapping after the latest step, and after the one before.</summary>
    private HashSet<long> overlapping = new();
    private HashSet<long> overlappingBefore = new();
    private readonly List<PendingEnter> pending = new();
    private readonly HashSet<long> pendingKeys = new();
    private readonly List<IDynamicTreeProxy> proxies = new();
    private Jitter2.DataStructures.CollectionSink<IDynamicTreeProxy> proxySink;
    private readonly List<long> purgeScratch = new();

    private readonly struct PendingEnter(long key, Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        public readonly long Key = key;
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Trigger = trigger;
        public readonly Vector3 Point = point;
        /// <summary>From B towards A.</summary>
        public readonly Vector3 Normal = normal;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool InvolvesId(long key, int id) => (int)(key >> 32) == id || (int)(uint)key == id;

    internal void OnBeginContact(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        var key = PairKey(a.Id, b.Id);
        // Two single-shape colliders have one arbiter at most: Jitter's begin and end are the pair's own,
        // so only colliders of several shapes (meshes) need counting.
        if (a.Shapes.Count > 1 || b.Shapes.Count > 1)
        {
            solverTouching.TryGetValue(key, out var count);
            solverTouching[key] = count + 1;
            if (count > 0) return;
        }
        if (overlapping.Contains(key) || !HasReceiver(a) && !HasReceiver(b)) return;
        ref var contact = ref data.Contact0;
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        // Jitter's normal points from the first body towards the second; the event wants it towards the first.
        Queue(key, a, b, trigger: false, point, -contact.Normal.ToNumerics());
    }

    internal void OnEndContact(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        var key = PairKey(a.Id, b.Id);
        if (!solverTouching.TryGetValue(key, out var count)) return;
        if (count <= 1) solverTouching.Remove(key);
        else solverTouching[key] = count - 1;
    }

    private void Queue(long key, Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        if (!pendingKeys.Add(key)) return;
        pending.Add(new PendingEnter(key, a, b, trigger, point, normal));
    }

    /// <summary>
    /// Jitter only tests pairs with a dynamic body and forgets sleepers in static triggers, so every
    /// trigger overlap, and every solid touch between kinematic and non-dynamic colliders, is found here.
    /// </summary>
    private void OverlapPass()
    {
        (overlappingBefore, overlapping) = (overlapping, overlappingBefore);
        overlapping.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            for (var s = 0; s < t.Shapes.Count; s++) Scan(t, t.Shapes[s], triggerPass: true);
        }
        for (var i = 0; i < kinematicBodies.Count; i++)
        {
            var colliders = kinematicBodies[i].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger) continue;
                for (var s = 0; s < collider.Shapes.Count; s++) Scan(collider, collider.Shapes[s], triggerPass: false);
            }
        }
    }

    private void Scan(Collider self, RigidBodyShape shape, bool triggerPass)
    {
        proxies.Clear();
        Jitter.DynamicTree.Query(ref proxySink, shape.WorldBoundingBox);
        var selfBody = self.Body!;
        for (var i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not RigidBodyShape otherShape || otherShape.RigidBody == shape.RigidBody) continue;
            if (!shapeOwners.TryGetValue(otherShape.ShapeId, out var other)) continue;
            var otherBody = other.Body!;
            if (triggerPass)
            {
                if (selfBody.Rigidbody is null && otherBody.Rigidbody is null) continue;
            }
            else if (other.IsTrigger || otherBody.IsDynamic) continue;
            var key = PairKey(self.Id, other.Id);
            if (overlapping.Contains(key)) continue;
            if (!settings.LayersCollide(self.SceneObject.Layer, other.SceneObject.Layer)) continue;

            var ra = shape.RigidBody;
            var rb = otherShape.RigidBody;
            if (!NarrowPhase.Overlap(shape, otherShape, ra.Orientation, rb.Orientation, ra.Position, rb.Position)) continue;
            overlapping.Add(key);
            if (overlappingBefore.Contains(key)) continue;
            if (!HasReceiver(self) && !HasReceiver(other)) continue;
            if (triggerPass)
            {
                Queue(key, self, other, trigger: true, Vector3.Zero, Vector3.Zero);
                continue;
            }
            NarrowPhase.Collision(shape, otherShape, ra.Orientation, rb.Orientation, ra.Position, rb.Position,
                out var pa, out var pb, out var normal, out _);
            // The normal points from self towards other; the event wants it towards self.
            Queue(key, self, other, trigger: false, ((pa + pb) * 0.5f).ToNumerics(), -normal.ToNumerics());
        }
    }

    /// <summary>A collider left or was rebuilt: forget its pairs, so touching again counts as new.</summary>
    private void PurgePairs(int id)
    {
        purgeScratch.Clear();
        foreach (var key in solverTouching.Keys)
            if (InvolvesId(key, id)) purgeScratch.Add(key);
        foreach (var key in purgeScratch) solverTouching.Remove(key);
        RemoveInvolving(overlapping, id);
        RemoveInvolving(overlappingBefore, id);
    }

    private void RemoveInvolving(HashSet<long> set, int id)
    {
        purgeScratch.Clear();
        foreach (var key in set)
            if (InvolvesId(key, id)) purgeScratch.Add(key);
        foreach (var key in purgeScratch) set.Remove(key);
    }

    /// <summary>
    /// Enter events of this frame's steps, sorted by collider pair, to every enabled behaviour on both
    /// colliders' objects, and on their rigid bodies' objects where those differ (a body built of child colliders).
    /// </summary>
    private void DeliverEvents()
    {
        if (pending.Count == 0) return;
        pending.Sort(ByPair);
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (!Live(e.A) || !Live(e.B)) continue;
            if (e.Trigger)
            {
                Deliver(e.A, e.B, null);
                if (Live(e.A) && Live(e.B)) Deliver(e.B, e.A, null);
            }
            else
            {
                if (HasReceiver(e.A)) Deliver(e.A, e.B, new Collision(e.A, e.B, e.Point, e.Normal));
                if (Live(e.A) && Live(e.B) && HasReceiver(e.B)) Deliver(e.B, e.A, new Collision(e.B, e.A, e.Point, -e.Normal));
            }
        }
        pending.Clear();
        pendingKeys.Clear();
    }

    /// <summary>Most bodies have no behaviour: queue nothing and make no collision record for them.</summary>
    private static bool HasReceiver(Collider c) =>
        HasBehaviour(c.SceneObject) || BodyObjectOf(c) is { } bodyObject && HasBehaviour(bodyObject);

    private static bool HasBehaviour(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>The object of the collider's rigid body when that is another object (a parent), else null.</summary>
    private static SceneObject? BodyObjectOf(Collider c) =>
        c.AttachedRigidbody is { } rb && rb.SceneObject != c.SceneObject ? rb.SceneObject : null;

    private bool Live(Collider c) => c.World == this && c.Body is not null && c.IsActiveAndEnabled;

    /// <summary>One event to the collider's object, then to its rigid body's; a null collision means a trigger enter.</summary>
    private void Deliver(Collider receiver, Collider other, Collision? collision)
    {
        Deliver(receiver.SceneObject, other, collision);
        if (Live(receiver) && Live(other) && BodyObjectOf(receiver) is { } bodyObject) Deliver(bodyObject, other, collision);
    }

    private void Deliver(SceneObject obj, Collider other, Collision? collision)
    {
        var comps = obj.Components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                if (collision is null) b.OnTriggerEnter(other);
                else b.OnCollisionEnter(collision);
            }
            catch (Exception ex) when (!Scene.Host.RethrowExceptions)
            {
                Log.Error($"{b}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
