namespace GlamWreck.Engine;

public abstract partial class Behaviour
{
    /// <summary>Another collider started to overlap a trigger on this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A solid collider on this object started to touch another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
