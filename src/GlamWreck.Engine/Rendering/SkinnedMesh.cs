using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A renderer whose shared mesh is deformed by per-instance blend-shape weights (0..100 nominal,
/// never clamped). Setting a weight marks it dirty; the late pass of the frame (or the first read of
/// <see cref="RenderMesh"/>) re-blends its private deformed copy, whose version then changes, so the
/// renderer re-uploads only in frames where a weight changed.
/// </summary>
public sealed class SkinnedMesh : Renderer, IMeshShapeProvider
{
    [SceneField] private Mesh? sharedMesh;
    [SceneField] private float[] weights = [];
    private Mesh? deformed;
    private bool dirty;
    // Enabled at least once: the deformed copy is made then (or when the mesh is given), not in the frame a weight first changes.
    private bool enabledOnce;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            var count = value?.BlendShapeCount ?? 0;
            if (weights.Length != count) Array.Resize(ref weights, count);
            deformed = null;
            dirty = true;
            MeshShapeProviders.Changed(this);
            if (enabledOnce) RefreshDeformedMesh();
        }
    }

    public int BlendShapeCount => sharedMesh?.BlendShapeCount ?? 0;

    /// <summary>The rest shape; a collider that must follow the deformation is given <see cref="BakeMesh()"/>.</summary>
    IMeshShapeSource? IMeshShapeProvider.MeshShape => sharedMesh;

    /// <summary>True from a weight change until the deformed mesh is rebuilt.</summary>
    public bool IsDirty => dirty;

    /// <summary>Bumped on every weight change (tests and watchers read it).</summary>
    public int WeightsVersion { get; private set; }

    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return weights[index];
    }

    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (weights[index] == weight) return;
        weights[index] = weight;
        dirty = true;
        WeightsVersion++;
    }

    public ReadOnlySpan<float> Weights => weights;

    /// <summary>The deformed shape, rebuilt here if a weight changed since the late pass.</summary>
    public override Mesh? RenderMesh
    {
        get
        {
            if (sharedMesh is null) return null;
            if (sharedMesh.BlendShapeCount == 0) return sharedMesh;
            if (dirty || deformed is null) RefreshDeformedMesh();
            return deformed;
        }
    }

    /// <summary>A new mesh holding the current deformed shape (no blend shapes of its own).</summary>
    public Mesh BakeMesh()
    {
        var mesh = new Mesh((sharedMesh?.Name ?? "mesh") + " (Baked)");
        BakeMesh(mesh);
        return mesh;
    }

    /// <summary>Writes the current deformed shape into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        if (sharedMesh is null)
        {
            target.SetGeometry([], []);
            return;
        }
        var n = sharedMesh.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        MeshMath.Blend(sharedMesh, weights, positions, normals);
        target.ClearBlendShapes();
        target.SetGeometry(positions, (int[])sharedMesh.Triangles.Clone(), normals,
            (Vector2[])sharedMesh.UVs.Clone(), (Vector4[]?)sharedMesh.Colors?.Clone());
        if (sharedMesh.SubMeshCount > 1) target.SetSubMeshes(SubMeshTriangleCounts(sharedMesh));
    }

    internal void RefreshDeformedMesh()
    {
        dirty = false;
        if (sharedMesh is null || sharedMesh.BlendShapeCount == 0) return;
        if (weights.Length != sharedMesh.BlendShapeCount) Array.Resize(ref weights, sharedMesh.BlendShapeCount);
        var n = sharedMesh.VertexCount;
        if (deformed is null || deformed.VertexCount != n)
        {
            // UVs, colours and triangles are shared with the source; only positions and normals are per instance.
            deformed = new Mesh(sharedMesh.Name + " (Deformed)");
            // A mesh given its positions alone has no UVs yet: the copy gets zeros rather than a refusal.
            var uvs = sharedMesh.UVs.Length == n ? sharedMesh.UVs : null;
            var colors = sharedMesh.Colors is { } c && c.Length == n ? c : null;
            deformed.SetGeometry(new Vector3[n], sharedMesh.Triangles, new Vector3[n], uvs, colors);
            if (sharedMesh.SubMeshCount > 1) deformed.SetSubMeshes(SubMeshTriangleCounts(sharedMesh));
        }
        MeshMath.Blend(sharedMesh, weights, deformed.Positions, deformed.Normals);
        deformed.MarkChanged();
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        enabledOnce = true;
        if (deformed is null) RefreshDeformedMesh();
    }

    private static int[] SubMeshTriangleCounts(Mesh mesh)
    {
        var counts = new int[mesh.SubMeshCount];
        for (var i = 0; i < counts.Length; i++) counts[i] = mesh.GetSubMesh(i).Count / 3;
        return counts;
    }

    private void CheckIndex(int index)
    {
        // Blend shapes may be added to the mesh after it was assigned.
        var count = BlendShapeCount;
        if (weights.Length != count) Array.Resize(ref weights, count);
        if ((uint)index >= (uint)weights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {weights.Length} blend shapes, not index {index}");
    }
}
