namespace GlamWreck.Engine;

/// <summary>The touch layer's view of the 3D world through the physics colliders.</summary>
public sealed class PhysicsTouchRaycaster : ITouchRaycaster
{
    public SceneObject? FirstHit(Ray ray) => Physics.Raycast(ray, out var hit) ? hit.SceneObject : null;

    // Only the target's own layer, so handles on a layer off the default mask still answer.
    public bool HitsObject(Ray ray, SceneObject target) =>
        Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << target.Layer) && hit.SceneObject == target;

    public bool HasCollider(SceneObject obj) => obj.GetComponent<Collider>() is { Enabled: true };
}
