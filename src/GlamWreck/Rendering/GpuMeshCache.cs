/*
 * Keeps uploaded copies of engine meshes so that drawing an unchanged mesh costs only a dictionary
 * lookup. Get compares version numbers and then returns the stored parts, refreshes their
 * positions and normals, or uploads everything again. EndFrame advances the frame counter that Get
 * stamps on entries, and from time to time frees those left unused. Entries own their GPU buffers,
 * so an entry has to pass through Free before it is dropped.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = GlamWreck.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace GlamWreck.Rendering;

/// <summary>
/// GPU copies of engine meshes, one per sub-mesh, refreshed when the mesh's version changes: vertex
/// buffers only when the topology is the same (a skinned mesh re-blended this frame), a full
/// re-upload otherwise. Meshes not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls and tested only on every 60th: a mesh last used at frame 0
    /// survives the check at 300, since 300 is not greater than 300, and goes at 360.
    /// </summary>
    private const int EvictAfterFrames = 300;

    private sealed class Entry
    {
        public RlMesh[] Parts = [];
        public int Version = -1;
        public int Topology = -1;
        public long LastUsed;
        /// <summary>
        /// False until an upload succeeds, and for meshes that are empty or too large; Get then
        /// returns an empty span.
        /// </summary>
        public bool Valid;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with the same contents get separate buffers. The key
    /// also keeps the mesh object alive until eviction.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> evictions = new();
    private long frame;

    public int Count => entries.Count;
    /// <summary>Vertex-buffer refreshes and full uploads since start (tests and benches read them).</summary>
    public int VertexUpdates { get; private set; }
    public int FullUploads { get; private set; }

    /// <summary>The GPU parts of a mesh, current for this frame; empty when it cannot be drawn.</summary>
    public ReadOnlySpan<RlMesh> Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries[mesh] = e;
        }
        // Stamped before the version check, so an unchanged mesh that is still drawn does not age
        // out.
        e.LastUsed = frame;
        if (e.Version == mesh.Version) return e.Valid ? e.Parts : default;
        // The short path sends positions and normals only, so a change to indices, UVs, colours or
        // vertex count has to change TopologyVersion to reach the GPU.
        if (e.Valid && e.Topology == mesh.TopologyVersion) UpdateVertices(e, mesh);
        else Rebuild(e, mesh);
        // Recorded even when Rebuild refused the mesh, so the attempt and its message are not
        // repeated until the mesh's version changes.
        e.Version = mesh.Version;
        e.Topology = mesh.TopologyVersion;
        return e.Valid ? e.Parts : default;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) evictions.Add(mesh);
        foreach (var mesh in evictions)
        {
            Free(entries[mesh]);
            entries.Remove(mesh);
        }
        evictions.Clear();
    }

    private void UpdateVertices(Entry e, EngineMesh mesh)
    {
        VertexUpdates++;
        // Each part holds the whole vertex array, not just its sub-mesh's share, so each gets the
        // full data at offset 0.
        foreach (var part in e.Parts)
        {
            Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)mesh.Positions, 0);
            Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)mesh.Normals, 0);
        }
    }

    private void Rebuild(Entry e, EngineMesh mesh)
    {
        // Releases the old buffers first, so a mesh that has become undrawable does not keep them.
        Free(e);
        FullUploads++;
        e.Valid = false;
        // Indices are stored as ushort: 65535 vertices pass, with 65534 as the highest index, and
        // 65536 are refused.
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0 || mesh.VertexCount > ushort.MaxValue)
        {
            if (mesh.VertexCount > ushort.MaxValue) Console.Error.WriteLine($"mesh {mesh.Name} has more than {ushort.MaxValue} vertices; not drawn");
            e.Parts = [];
            return;
        }
        var parts = new RlMesh[mesh.SubMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            var (start, count) = mesh.GetSubMesh(s);
            parts[s] = Upload(mesh, start, count);
        }
        e.Parts = parts;
        e.Valid = true;
    }

    private static RlMesh Upload(EngineMesh mesh, int start, int count)
    {
        var n = mesh.VertexCount;
        // Three indices make a triangle, so a count of 36 gives 12. All vertices are copied for
        // each sub-mesh, which lets the engine's indices be used without rebasing.
        var rm = new RlMesh(n, count / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(rm.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(rm.NormalsAs<Vector3>());
        mesh.UVs.AsSpan().CopyTo(rm.TexCoordsAs<Vector2>());
        var indices = rm.IndicesAs<ushort>();
        var tris = mesh.Triangles;
        for (var i = 0; i < count; i++) indices[i] = (ushort)tris[start + i];
        if (mesh.Colors is { } colors)
        {
            rm.AllocColors();
            var dst = rm.ColorsAs<Color>();
            for (var i = 0; i < n; i++) dst[i] = Palette.ToColor(colors[i]);
        }
        // True asks for dynamic buffers, since UpdateVertices may rewrite them often.
        Raylib.UploadMesh(ref rm, true);
        return rm;
    }

    private static void Free(Entry e)
    {
        foreach (var part in e.Parts) Raylib.UnloadMesh(part);
        // Emptying the array makes a second Free harmless, as when Rebuild runs on an entry that
        // has no parts.
        e.Parts = [];
        e.Valid = false;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
