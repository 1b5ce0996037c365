namespace GlamWreck.Engine;

/// <summary>Draws a shared mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh asset (shared between identical objects).</summary>
    public Mesh? Mesh { get; set; }

    public override Mesh? RenderMesh => Mesh;
}
