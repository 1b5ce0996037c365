using Jitter2.Dynamics;

namespace GlamWreck.Engine;

/// <summary>
/// One Jitter body and the colliders on it: a rigid body component's, or a static collider's own.
/// Watches its transform so that moves made by game code reach the world before the next step.
/// </summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        World = world;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
        // Jitter raises both events on each body of a pair; handle each arbiter once, from its first body.
        body.BeginCollide += arbiter => { if (arbiter.Body1 == Body) World.OnBeginContact(arbiter); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == Body) World.OnEndContact(arbiter); };
        TransformWatchers.Add(transform, this);
    }

    public PhysicsWorld World { get; }
    public RigidBody Body { get; }
    public Transform Transform { get; }
    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new(1);
    public bool Dirty;
    public bool Removed;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public bool IsKinematic => Rigidbody is { IsKinematic: true };

    public ITransformWatcher? NextWatcher { get; set; }

    public void TransformChanged(Transform transform) => World.MarkBodyDirty(this);

    public void Unwatch() => TransformWatchers.Remove(Transform, this);
}
