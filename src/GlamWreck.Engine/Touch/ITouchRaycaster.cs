namespace GlamWreck.Engine;

/// <summary>
/// How the touch layer asks the 3D world what a finger points at (the physics world answers).
/// Without one, every gesture is screen-wide and nothing is ever "under" a finger.
/// </summary>
public interface ITouchRaycaster
{
    /// <summary>The object of the first collider on the ray (ignore-raycast layer skipped), or null.</summary>
    SceneObject? FirstHit(Ray ray);
    /// <summary>Whether the ray meets a collider of this object itself, whatever lies in front.</summary>
    bool HitsObject(Ray ray, SceneObject target);
    bool HasCollider(SceneObject obj);
}
