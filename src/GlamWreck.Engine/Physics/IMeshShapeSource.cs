using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// The shape a mesh collider or a cloth is built from: local positions and a triangle list
/// (three indices per triangle). Mesh assets implement it; <see cref="MeshShape"/> is a plain one.
/// </summary>
public interface IMeshShapeSource
{
    Vector3[] Positions { get; }
    int[] Triangles { get; }
    /// <summary>Bumped when positions or triangles change.</summary>
    int Version { get; }
}

/// <summary>Positions and triangles held as they are.</summary>
public sealed class MeshShape : IMeshShapeSource
{
    public MeshShape(Vector3[] positions, int[] triangles)
    {
        Positions = positions;
        Triangles = triangles;
    }

    public Vector3[] Positions { get; }
    public int[] Triangles { get; }
    public int Version { get; set; }
}

/// <summary>A component that carries a mesh shape (a mesh filter or renderer); cloth finds its mesh through it.</summary>
public interface IMeshShapeProvider
{
    IMeshShapeSource? MeshShape { get; }
}

internal static class MeshShapeProviders
{
    /// <summary>A provider's mesh changed: colliders and cloth on its object that use it build again.</summary>
    public static void Changed(Component provider)
    {
        if (!provider.IsAlive) return;
        var comps = provider.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshCollider collider) collider.ProvidedMeshChanged();
            else if (comps[i] is Cloth cloth) cloth.ProvidedMeshChanged();
        }
    }
}
