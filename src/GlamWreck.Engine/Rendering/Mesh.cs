using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, UVs, optional vertex colours, triangles (three indices
/// each, counter-clockwise seen from outside) and blend shapes. An asset: many renderers may share it.
/// <see cref="Version"/> bumps on every change so caches (GPU buffers, colliders) know to refresh;
/// after editing the arrays in place call <see cref="MarkChanged"/>. Mesh colliders take it as their shape.
/// </summary>
public sealed class Mesh : IMeshShapeSource
{
    private readonly List<BlendShape> blendShapes = new();
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Vector4[]? colors;
    private int[] triangles = [];
    private (int Start, int Count)[] subMeshes = [];
    private Bounds bounds;
    private bool boundsDirty = true;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change of vertices, triangles or blend shapes.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped only when the vertex count or the triangles change (a re-upload of every buffer).</summary>
    public int TopologyVersion { get; private set; }

    public int VertexCount => positions.Length;
    public int TriangleCount => triangles.Length / 3;

    public Vector3[] Positions
    {
        get => positions;
        set
        {
            if (value.Length != positions.Length) TopologyVersion++;
            positions = value;
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; MarkChanged(); }
    }

    public Vector2[] UVs
    {
        get => uvs;
        set { uvs = value; MarkChanged(); }
    }

    /// <summary>Per-vertex RGBA (0..1), or null for white.</summary>
    public Vector4[]? Colors
    {
        get => colors;
        set { colors = value; TopologyVersion++; MarkChanged(); }
    }

    public int[] Triangles
    {
        get => triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(value));
            triangles = value;
            subMeshes = [];
            TopologyVersion++;
            MarkChanged();
        }
    }

    /// <summary>Ranges of <see cref="Triangles"/> (in indices) drawn with one material each; one by default.</summary>
    public int SubMeshCount => subMeshes.Length == 0 ? 1 : subMeshes.Length;

    public (int Start, int Count) GetSubMesh(int index)
    {
        if (subMeshes.Length == 0 && index == 0) return (0, triangles.Length);
        return subMeshes[index];
    }

    /// <summary>Splits the triangle list into consecutive parts of the given triangle counts.</summary>
    public void SetSubMeshes(params int[] triangleCounts)
    {
        var total = 0;
        foreach (var c in triangleCounts) total += c;
        if (total != TriangleCount) throw new ArgumentException($"sub-meshes cover {total} of {TriangleCount} triangles", nameof(triangleCounts));
        subMeshes = new (int, int)[triangleCounts.Length];
        var start = 0;
        for (var i = 0; i < triangleCounts.Length; i++)
        {
            subMeshes[i] = (start, triangleCounts[i] * 3);
            start += triangleCounts[i] * 3;
        }
        TopologyVersion++;
        MarkChanged();
    }

    public IReadOnlyList<BlendShape> BlendShapes => blendShapes;
    public int BlendShapeCount => blendShapes.Count;

    public Bounds Bounds
    {
        get
        {
            if (boundsDirty) { bounds = Bounds.FromPoints(positions); boundsDirty = false; }
            return bounds;
        }
    }

    /// <summary>Sets the whole vertex set at once; missing normals/UVs become zero arrays.</summary>
    public void SetGeometry(Vector3[] positions, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Vector4[]? colors = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"triangle index {index} is outside {positions.Length} vertices", nameof(triangles));
        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(uvs, positions.Length, nameof(uvs));
        CheckLength(colors, positions.Length, nameof(colors));
        this.positions = positions;
        this.triangles = triangles;
        this.normals = normals ?? new Vector3[positions.Length];
        this.uvs = uvs ?? new Vector2[positions.Length];
        this.colors = colors;
        subMeshes = [];
        if (normals is null) RecalculateNormals();
        TopologyVersion++;
        MarkChanged();
    }

    public int AddBlendShape(BlendShape shape)
    {
        if (shape.DeltaPositions.Length != positions.Length)
            throw new ArgumentException($"blend shape \"{shape.Name}\" has {shape.DeltaPositions.Length} deltas for {positions.Length} vertices", nameof(shape));
        blendShapes.Add(shape);
        MarkChanged();
        return blendShapes.Count - 1;
    }

    public int AddBlendShape(string name, Vector3[] deltaPositions, Vector3[]? deltaNormals = null) =>
        AddBlendShape(new BlendShape(name, deltaPositions, deltaNormals));

    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < blendShapes.Count; i++)
            if (blendShapes[i].Name == name) return i;
        return -1;
    }

    public void ClearBlendShapes()
    {
        blendShapes.Clear();
        MarkChanged();
    }

    /// <summary>Call after editing vertex arrays in place (same count, same triangles).</summary>
    public void MarkChanged()
    {
        Version++;
        boundsDirty = true;
    }

    /// <summary>Area-weighted face normals summed per vertex (no welding: split vertices stay split).</summary>
    public void RecalculateNormals()
    {
        if (normals.Length != positions.Length) normals = new Vector3[positions.Length];
        MeshMath.ComputeNormals(positions, triangles, normals);
        MarkChanged();
    }

    /// <summary>A deep copy of the vertex data; blend shapes are shared (they are immutable deltas).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.SetGeometry((Vector3[])positions.Clone(), (int[])triangles.Clone(), (Vector3[])normals.Clone(),
            (Vector2[])uvs.Clone(), (Vector4[]?)colors?.Clone());
        copy.subMeshes = ((int, int)[])subMeshes.Clone();
        foreach (var s in blendShapes) copy.blendShapes.Add(s);
        return copy;
    }

    private static void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array is not null && array.Length != count)
            throw new ArgumentException($"{name} has {array.Length} entries for {count} vertices", name);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles, {BlendShapeCount} blend shapes)";
}
