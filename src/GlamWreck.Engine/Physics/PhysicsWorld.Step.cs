/*
 * Turns variable frame time into fixed physics steps and keeps transforms and Jitter bodies in
 * agreement around them. Advance pushes poses and scales changed by game code into Jitter, spends
 * the queued forces, then repeats kinematic steering, a step and the overlap pass, and lastly
 * copies simulated poses out and delivers enter events. Watcher callbacks fill the dirty lists and
 * SyncMovedObjects empties them, also ahead of a ray cast. The writingBack flag stops the copy out
 * from being taken for a move by game code.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GlamWreck.Engine;

public sealed partial class PhysicsWorld
{
    public const float FixedStep = 1f / 60f;
    /// <summary>A long frame runs at most this many steps; the rest of its time is dropped, not owed.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly List<PhysicsBody> dirtyBodies = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<Rigidbody> forceQueue = new();
    private readonly List<RigidBody> settledBodies = new();
    private double accumulator;
    private bool writingBack;
    /// <summary>
    /// No settings version is -1 at the start (they count up from 0), so the first Advance that
    /// steps hands gravity to Jitter.
    /// </summary>
    private int gravityVersion = -1;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Runs the fixed steps that <paramref name="scaledDt"/> makes due, then delivers enter events.</summary>
    internal void Advance(float scaledDt)
    {
        if (disposed) return;
        accumulator += scaledDt;
        // The slack lets a sum that rounding left just under a whole step count as one; it can
        // make the remainder slightly negative, hence the clamp at 0 below. A frame of 0.04 s
        // gives 2 steps and carries about 0.0067 s over.
        var steps = (int)((accumulator + 1e-7) / FixedStep);
        if (steps <= 0) return;
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else accumulator = Math.Max(0, accumulator - steps * (double)FixedStep);

        if (gravityVersion != settings.GravityVersion)
        {
            gravityVersion = settings.GravityVersion;
            Jitter.Gravity = settings.Gravity.ToJ();
        }
        SyncMovedObjects();
        ApplyForces();
        for (var i = 0; i < steps; i++)
        {
            FollowTransforms(steps - i);
            Jitter.Step(FixedStep, multiThread: false);
            StepCount++;
            OverlapPass();
        }
        // Poses go out before the events, so handlers read transforms as the last step left them,
        // and moves they make are marked for the next sync.
        WriteBack();
        DeliverEvents();
    }

    internal void MarkBodyDirty(PhysicsBody body)
    {
        // WritePose sets transforms, which calls back here through the watcher; marking those
        // bodies would send Jitter its own poses back. The Dirty flag keeps a body in the list
        // once, however often it moves.
        if (writingBack || body.Dirty) return;
        body.Dirty = true;
        dirtyBodies.Add(body);
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (writingBack || c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    internal void QueueForce(Rigidbody rb) => forceQueue.Add(rb);

    /// <summary>Objects moved or scaled by game code: static and dynamic bodies jump there; shapes follow the scale.</summary>
    internal void SyncMovedObjects()
    {
        if (disposed) return;
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            body.Dirty = false;
            // A body destroyed after it was marked is still listed, but Jitter no longer holds it.
            if (body.Removed) continue;
            // Kinematic bodies do not jump: FollowTransforms turns the distance into a velocity
            // instead.
            if (!body.IsKinematic)
            {
                var t = body.Transform;
                var pos = t.Position.ToJ();
                var rot = t.Rotation.ToJ();
                var rigid = body.Body;
                if (!Same(pos, rigid.Position)) rigid.Position = pos;
                if (!Same(rot, rigid.Orientation)) rigid.Orientation = rot;
            }
            foreach (var c in body.Colliders)
                if (c.Transform == body.Transform) RefitIfNeeded(c);
        }
        dirtyBodies.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.Dirty = false;
            if (c.Body is not null) RefitIfNeeded(c);
        }
        dirtyColliders.Clear();
    }

    /// <summary>
    /// Compares the collider's present placement in its body with the one its shapes were built
    /// for. A body and its child moving together leave it unchanged, so nothing is done. Otherwise
    /// the shapes are adjusted in place if the collider can do that, and rebuilt if not; a rebuild
    /// also forgets the collider's touching pairs.
    /// </summary>
    private void RefitIfNeeded(Collider c)
    {
        var body = c.Body!;
        var relative = RelativeOf(c, body);
        if (NearlyEqual(relative, c.BuiltRelative)) return;
        if (c.Shapes.Count > 0 && c.TryRefit(relative))
        {
            c.BuiltRelative = relative;
            foreach (var s in c.Shapes)
            {
                s.UpdateWorldBoundingBox();
                Jitter.DynamicTree.Update(s);
            }
            RefreshMass(body);
            body.Body.SetActivationState(true);
            return;
        }
        RebuildCollider(c);
    }

    private void ApplyForces()
    {
        for (var i = 0; i < forceQueue.Count; i++)
        {
            var rb = forceQueue[i];
            // A rigid body may be queued more than once: its first entry spends the whole sum and
            // clears it, so later entries add nothing.
            if (rb.Body is { } body && !rb.IsKinematic && rb.HasPendingForce)
                body.Body.Velocity += rb.PendingForceVelocity.ToJ();
            rb.HasPendingForce = false;
            rb.PendingForceVelocity = Vector3.Zero;
        }
        forceQueue.Clear();
    }

    /// <summary>Kinematic bodies head for their transform's pose by velocity, arriving at the frame's last step.</summary>
    private void FollowTransforms(int stepsLeft)
    {
        // Recomputed before each step from the distance left. With 3 steps to go and 0.3 units to
        // cover, the speed is 0.3 / 0.05 = 6, or 0.1 units a step.
        var time = stepsLeft * FixedStep;
        for (var i = 0; i < kinematicBodies.Count; i++)
        {
            var body = kinematicBodies[i];
            var rigid = body.Body;
            var t = body.Transform;
            var velocity = (t.Position.ToJ() - rigid.Position) * (1f / time);
            rigid.Velocity = velocity;
            rigid.AngularVelocity = AngularVelocityTowards(rigid.Orientation.ToNumerics(), t.Rotation, time);
        }
    }

    /// <summary>
    /// The constant world-space spin that turns current into target in the given time. A quarter
    /// turn has W = 0.707, so the angle is 2 * acos(0.707) = 1.571 radians; over one step that is
    /// about 94 radians a second.
    /// </summary>
    private static JVector AngularVelocityTowards(Quaternion current, Quaternion target, float time)
    {
        var delta = target * Quaternion.Inverse(current);
        // A quaternion and its negation are the same rotation; a positive W picks the shorter way
        // round.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var w = Math.Clamp(delta.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        // With almost no rotation the axis would come from a division by nearly zero.
        if (angle < 1e-6f || sinHalf < 1e-6f) return JVector.Zero;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return (axis * (angle / time)).ToJ();
    }

    /// <summary>Awake dynamic bodies (and those that fell asleep this frame) write their pose to their transform.</summary>
    private void WriteBack()
    {
        writingBack = true;
        try
        {
            var active = Jitter.RigidBodies.Active;
            for (var i = 0; i < active.Length; i++) WritePose(active[i]);
            for (var i = 0; i < settledBodies.Count; i++) WritePose(settledBodies[i]);
            settledBodies.Clear();
        }
        finally
        {
            writingBack = false;
        }
    }

    private static void WritePose(RigidBody rigid)
    {
        if (rigid.Tag is not PhysicsBody { IsDynamic: true, Removed: false } body) return;
        var t = body.Transform;
        t.Position = rigid.Position.ToNumerics();
        t.Rotation = rigid.Orientation.ToNumerics();
    }

    /// <summary>
    /// A body that falls asleep during a step leaves the active list before WriteBack reads it, so
    /// it is kept here to have its final pose written too.
    /// </summary>
    private void OnIslandDeactivated(Island island)
    {
        foreach (var rigid in island.Bodies) settledBodies.Add(rigid);
    }

    private static bool Same(JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>
    /// The fourth column is left out, as it is constant in the affine matrices RelativeOf makes.
    /// </summary>
    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }
}
