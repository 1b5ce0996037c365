namespace GlamWreck.Engine;

/// <summary>Draws a shared mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer, IMeshShapeProvider
{
    /// <summary>The mesh asset (shared between identical objects).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            MeshShapeProviders.Changed(this);
        }
    }

    [SceneField] private Mesh? mesh;

    public override Mesh? RenderMesh => Mesh;

    /// <summary>Mesh colliders and cloth on the same object take this mesh when they have none of their own.</summary>
    IMeshShapeSource? IMeshShapeProvider.MeshShape => Mesh;
}
