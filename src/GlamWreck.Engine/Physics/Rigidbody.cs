using System.Numerics;
using Jitter2.Dynamics;

namespace GlamWreck.Engine;

/// <summary>
/// Makes its object move under physics. Dynamic bodies fall and are pushed and write their pose
/// back to the transform after each physics step; kinematic bodies follow their transform (by
/// velocity, so that they push what they touch) and ignore gravity. Colliders on this object and
/// on children without their own rigid body move with it. All flags can change at run time.
/// </summary>
public sealed class Rigidbody : Component
{
    [SceneField] private float mass = 1f;
    [SceneField] private bool useGravity = true;
    [SceneField] private bool isKinematic;
    [SceneField] private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    [SceneField] private float drag;
    [SceneField] private float angularDrag = 0.05f;

    internal PhysicsBody? Body;
    /// <summary>Velocity change waiting for the next physics step (forces act over one step).</summary>
    internal Vector3 PendingForceVelocity;
    internal bool HasPendingForce;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            mass = value;
            Body?.World.UpdateMass(Body);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is null) return;
            Body.Body.AffectedByGravity = value;
            if (value) Body.Body.SetActivationState(true);
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.World.SetKinematic(Body, value);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Linear slowing per second (0 = none): v shrinks by drag·dt each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular slowing per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    internal void ApplyDamping()
    {
        if (Body is null) return;
        Body.Body.Damping = (MathF.Min(1f, drag * PhysicsWorld.FixedStep), MathF.Min(1f, angularDrag * PhysicsWorld.FixedStep));
    }

    /// <summary>World velocity (units/s).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Body.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Body is not null && !isKinematic) Body.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>World angular velocity (radians/s).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Body.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Body is not null && !isKinematic) Body.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position as physics sees it.</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Body.Position.ToNumerics();

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>
    /// Adds a force in world axes. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>
    /// act over the next physics step; impulses and velocity changes apply at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsActiveAndEnabled || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForceVelocity += force * (PhysicsWorld.FixedStep / mass);
                QueueForce();
                break;
            case ForceMode.Acceleration:
                PendingForceVelocity += force * PhysicsWorld.FixedStep;
                QueueForce();
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary><see cref="AddForce"/> with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Body is null ? Transform.Rotation : Body.Body.Orientation.ToNumerics()), mode);

    private void QueueForce()
    {
        if (HasPendingForce || Body is null) return;
        HasPendingForce = true;
        Body.World.QueueForce(this);
    }

    internal override void EngineEnabled() => PhysicsWorld.For(SceneObject.Scene).AddRigidbody(this);

    internal override void EngineDisabled(bool objectDeactivated) => Body?.World.RemoveRigidbody(this);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
