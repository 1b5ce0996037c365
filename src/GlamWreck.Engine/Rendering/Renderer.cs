namespace GlamWreck.Engine;

/// <summary>
/// Base of the components that draw a mesh. Shared materials are assets (changing one changes every
/// renderer that uses it); <see cref="Material"/> and <see cref="Materials"/> make this renderer's own
/// copies on first access and use them from then on.
/// </summary>
public abstract class Renderer : Component
{
    [SceneField] private Material[] sharedMaterials = [];
    private bool[] instanced = [];
    [SceneField] private bool castShadows = true;
    [SceneField] private bool receiveShadows = true;

    public bool CastShadows { get => castShadows; set => castShadows = value; }
    public bool ReceiveShadows { get => receiveShadows; set => receiveShadows = value; }

    /// <summary>The mesh to draw this frame, in the object's local space (null: nothing).</summary>
    public abstract Mesh? RenderMesh { get; }

    /// <summary>One material per sub-mesh of the mesh (assets, shared).</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            instanced = new bool[sharedMaterials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null) { SharedMaterials = []; return; }
            if (sharedMaterials.Length == 0) { SharedMaterials = [value]; return; }
            sharedMaterials[0] = value;
            instanced[0] = false;
        }
    }

    /// <summary>This renderer's own copy of its first material (made from the shared one on first access).</summary>
    public Material Material
    {
        get
        {
            if (sharedMaterials.Length == 0) SharedMaterials = [new Material("default")];
            return Instance(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials (made on first access).</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++) Instance(i);
            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material the renderer draws slot <paramref name="index"/> with (no copy is made).</summary>
    public Material? GetDrawMaterial(int index) => index < sharedMaterials.Length ? sharedMaterials[index] : null;

    private Material Instance(int index)
    {
        if (!instanced[index])
        {
            sharedMaterials[index] = new Material(sharedMaterials[index]) { Name = sharedMaterials[index].Name + " (Instance)" };
            instanced[index] = true;
        }
        return sharedMaterials[index];
    }

    /// <summary>A copy shares the materials it was made from and makes its own instances when asked.</summary>
    protected internal override void OnCopied(Component source) => instanced = new bool[sharedMaterials.Length];

    internal override void EngineEnabled() => RenderWorld.Of(Host).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.Remove(this);
}
