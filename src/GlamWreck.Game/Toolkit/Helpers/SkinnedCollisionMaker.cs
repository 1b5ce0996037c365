using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// Re-fits its object's mesh collider to the skinned mesh's current deformed shape, only when
/// asked: baking and rebuilding a mesh collider is far too dear to do every frame.
/// </summary>
public abstract class SkinnedCollisionMaker : Behaviour
{
    public SkinnedMesh? meshRenderer;
    public MeshCollider? collidar;

    protected override void Start()
    {
        meshRenderer = GetComponent<SkinnedMesh>();
        collidar = GetComponent<MeshCollider>();
    }

    public void UpdateCollider()
    {
        if (meshRenderer is null || collidar is null) return;
        var baked = meshRenderer.BakeMesh();
        // Clearing first makes the collider rebuild even if it would keep a cached shape.
        collidar.Mesh = null;
        collidar.Mesh = baked;
    }
}
