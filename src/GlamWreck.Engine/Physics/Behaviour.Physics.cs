namespace GlamWreck.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Another collider started to overlap a trigger on this object (or this object's collider entered a trigger).
    /// A rigid body's object also hears this for the colliders on its children.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// A solid collider on this object started to touch another solid collider. A rigid body's object
    /// also hears this for the colliders on its children (<see cref="Collision.ThisCollider"/> tells which).
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
