/*
 * Ties collider and rigid body components to Jitter bodies and shapes, and keeps that mapping
 * right as components come, go or change. A collider joins the nearest registered rigid body at or
 * above its object, or else gets a static body of its own; Attach and Detach make and undo that
 * link, and BuildShapes and RemoveShapes keep shapeOwners in step with Jitter. That table leads
 * from a Jitter shape back to its collider for contacts, ray casts, the overlap pass and the pair
 * filter. After disposal the registration methods leave Jitter alone.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

/// <summary>
/// The physics world of one scene: Jitter2 behind our components. Registration lives here;
/// stepping, events and queries are in the other parts of this class.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly PhysicsSettings settings;
    /// <summary>
    /// Keyed by Jitter's shape id; a collider has one entry for each of its shapes.
    /// </summary>
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    /// <summary>
    /// The bodies FollowTransforms steers and OverlapPass scans, so it must change together with a
    /// body's kinematic state.
    /// </summary>
    private readonly List<PhysicsBody> kinematicBodies = new();
    private readonly List<Collider> triggers = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    /// <summary>
    /// Counts up before use, so live ids start at 1 and 0 marks a removed collider. Pair keys are
    /// made of these ids, and events are sorted by them.
    /// </summary>
    private int nextColliderId;
    private bool disposed;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        settings = PhysicsSettings.For(scene.Host);
        Jitter = new World
        {
            // Same inputs, same run: the island solver on one thread is deterministic.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
        };
        Jitter.IslandDeactivated += OnIslandDeactivated;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        // The sink writes into the proxies list, which is where Scan reads the results of its tree
        // query.
        proxySink = new Jitter2.DataStructures.CollectionSink<IDynamicTreeProxy>(proxies);
    }

    /// <summary>The scene's world, made (and the stepping system registered) on first use.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        PhysicsSystem.For(scene.Host);
        return scene.GetService(static s => new PhysicsWorld(s));
    }

    public Scene Scene { get; }
    internal World Jitter { get; }
    public bool IsDisposed => disposed;
    /// <summary>Jitter bodies in the world (tests and benchmarks).</summary>
    public int BodyCount => disposed ? 0 : Jitter.RigidBodies.Count;
    public int AwakeBodyCount => disposed ? 0 : Jitter.RigidBodies.ActiveCount;

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        c.World = this;
        c.Id = ++nextColliderId;
        var rb = FindRigidbody(c);
        Attach(c, rb?.Body ?? CreateStaticBody(c));
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        // Detach must run while the id is still set, since it purges the collider's pairs by that
        // id.
        if (c.Body is not null && !disposed) Detach(c);
        triggers.Remove(c);
        c.Body = null;
        c.World = null;
        c.Id = 0;
    }

    /// <summary>A shape parameter or the trigger flag changed: build the shapes again.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (disposed || c.Body is not { } body) return;
        RemoveShapes(c);
        // Without this, a collider that still overlaps the same neighbour after the rebuild would
        // raise no new enter event.
        PurgePairs(c.Id);
        triggers.Remove(c);
        if (c.IsTrigger) triggers.Add(c);
        BuildShapes(c, body);
        body.Body.SetActivationState(true);
    }

    /// <summary>
    /// Walks from the collider's own object towards the root. Rigid bodies without a Jitter body
    /// are passed over, which is why AddRigidbody sets Body before adopting colliders and
    /// RemoveRigidbody clears it before attaching them elsewhere.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var rigid = Jitter.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        PlaceAt(rigid, c.Transform);
        return new PhysicsBody(this, rigid, c.Transform, null);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        // A collider on a child object can move within its body, so it watches its own transform;
        // one on the body's object is covered by the body's watcher.
        if (c.Transform != body.Transform)
        {
            TransformWatchers.Add(c.Transform, c);
            c.WatchingOwnTransform = true;
        }
        BuildShapes(c, body);
    }

    /// <summary>
    /// Leaves World and Id as they are, so the collider can be attached to another body straight
    /// away. A static body exists for its one collider and goes with it; a rigid body stays, with
    /// its mass worked out again.
    /// </summary>
    private void Detach(Collider c)
    {
        var body = c.Body!;
        RemoveShapes(c);
        PurgePairs(c.Id);
        if (c.WatchingOwnTransform)
        {
            TransformWatchers.Remove(c.Transform, c);
            c.WatchingOwnTransform = false;
        }
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.Rigidbody is null) DestroyBody(body);
        else
        {
            RefreshMass(body);
            body.Body.SetActivationState(true);
        }
    }

    private void BuildShapes(Collider c, PhysicsBody body)
    {
        var relative = RelativeOf(c, body);
        c.BuiltRelative = relative;
        shapeScratch.Clear();
        c.BuildShapes(relative, body.IsDynamic, shapeScratch);
        c.HasTriangleShapes = false;
        foreach (var s in shapeScratch)
        {
            // Preserve keeps Jitter from working out mass for each shape; RefreshMass does it once
            // after the loop.
            body.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(s);
            shapeOwners[s.ShapeId] = c;
            if (s is TriangleShape) c.HasTriangleShapes = true;
        }
        shapeScratch.Clear();
        RefreshMass(body);
    }

    private void RemoveShapes(Collider c)
    {
        var body = c.Body!;
        foreach (var s in c.Shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            body.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        c.HasTriangleShapes = false;
    }

    /// <summary>Collider space → body space, scale included (the body itself carries no scale).</summary>
    private static Matrix4x4 RelativeOf(Collider c, PhysicsBody body)
    {
        // On the body's own object, position and rotation cancel out and leave the scale.
        if (c.Transform == body.Transform) return Matrix4x4.CreateScale(body.Transform.LossyScale);
        var bodyPose = Matrix4x4.CreateFromQuaternion(body.Transform.Rotation) * Matrix4x4.CreateTranslation(body.Transform.Position);
        Matrix4x4.Invert(bodyPose, out var toBody);
        // Row vectors: collider to world first, then world to body. With a body at x = 5 and an
        // unrotated child at x = 7, the translation is 2.
        return c.Transform.LocalToWorldMatrix * toBody;
    }

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed) return;
        var rigid = Jitter.CreateRigidBody();
        rigid.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.AffectedByGravity = rb.UseGravity;
        rigid.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        PlaceAt(rigid, rb.Transform);
        var body = new PhysicsBody(this, rigid, rb.Transform, rb);
        rb.Body = body;
        rb.ApplyDamping();
        if (rb.IsKinematic) kinematicBodies.Add(body);
        AdoptColliders(rb.SceneObject, body);
        // Attaching a collider refreshes the mass too, but a body that adopted none still needs
        // its mass set.
        RefreshMass(body);
        // A kinematic body gets its velocity from FollowTransforms, so starting velocities matter
        // to dynamic ones.
        if (!rb.IsKinematic)
        {
            var v = rb.Velocity;
            var w = rb.AngularVelocity;
            if (v != Vector3.Zero) rigid.Velocity = v.ToJ();
            if (w != Vector3.Zero) rigid.AngularVelocity = w.ToJ();
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        rb.Body = null;
        rb.HasPendingForce = false;
        rb.PendingForceVelocity = Vector3.Zero;
        if (body is null || disposed) return;
        // Detach removes from body.Colliders, so the loops need a copy.
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        kinematicBodies.Remove(body);
        DestroyBody(body);
        // Its colliders stay: they join the next rigid body up, or become static.
        foreach (var c in colliders)
        {
            if (c.World != this) continue;
            Attach(c, FindRigidbody(c)?.Body ?? CreateStaticBody(c));
        }
    }

    /// <summary>
    /// Takes over colliders on this object and below that were static or belonged to a rigid body
    /// higher up. Those whose nearest rigid body is another one stay where they are.
    /// </summary>
    private void AdoptColliders(SceneObject obj, PhysicsBody body)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider { Body: not null } c || c.World != this || c.Body == body) continue;
            if (FindRigidbody(c) != body.Rigidbody) continue;
            Detach(c);
            Attach(c, body);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) AdoptColliders(children[i].SceneObject, body);
    }

    /// <summary>
    /// The component's IsKinematic must already hold the new value, because rebuilt colliders
    /// choose their shapes by body.IsDynamic. Call it for real changes, as kinematicBodies.Add does
    /// not check for duplicates.
    /// </summary>
    internal void SetKinematic(PhysicsBody body, bool kinematic)
    {
        if (disposed) return;
        var rigid = body.Body;
        rigid.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
        if (kinematic) kinematicBodies.Add(body);
        else kinematicBodies.Remove(body);
        // Dynamic bodies need convex mesh shapes; kinematic ones may use the triangles again.
        foreach (var c in body.Colliders.ToArray())
            if (c is MeshCollider { Convex: false }) RebuildCollider(c);
        RefreshMass(body);
        rigid.SetActivationState(true);
    }

    internal void UpdateMass(PhysicsBody body)
    {
        if (disposed) return;
        RefreshMass(body);
        body.Body.SetActivationState(true);
    }

    /// <summary>
    /// Sets mass and inertia from the body's shapes, scaled to the component's mass. Static bodies
    /// have no component and are skipped.
    /// </summary>
    private static void RefreshMass(PhysicsBody body)
    {
        if (body.Rigidbody is not { } rb) return;
        foreach (var c in body.Colliders)
            if (c.HasTriangleShapes) return; // kinematic only; triangles have no volume
        try
        {
            body.Body.SetMassInertia(rb.Mass);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A flat hull has no volume: give it the inertia of a small ball instead.
            var i = 0.1f * rb.Mass;
            // A solid ball's inertia is 0.4 * mass * radius squared, so 0.1 * mass fits a radius
            // of 0.5; a mass of 2 gives 0.2 about each axis.
            body.Body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.Mass);
        }
    }

    private void DestroyBody(PhysicsBody body)
    {
        // The body may still sit in dirtyBodies or settledBodies; this flag makes SyncMovedObjects
        // and WritePose skip it.
        body.Removed = true;
        body.Unwatch();
        Jitter.Remove(body.Body);
    }

    private static void PlaceAt(RigidBody rigid, Transform t)
    {
        rigid.Position = t.Position.ToJ();
        rigid.Orientation = t.Rotation.ToJ();
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set before Jitter goes, so that components removed later just clear their own fields.
        disposed = true;
        Jitter.Dispose();
    }

    /// <summary>Rejects pairs Jitter must not solve: triggers (our own pass reports them) and layers that ignore each other.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.AllowPair(proxyA, proxyB);
    }

    /// <summary>
    /// True lets Jitter go on with the pair. The first test spares the lookups while no trigger
    /// exists and no layers were set to ignore each other; shapes without a known collider are let
    /// through.
    /// </summary>
    private bool AllowPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (triggers.Count == 0 && !settings.HasIgnoredLayers) return true;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return settings.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
