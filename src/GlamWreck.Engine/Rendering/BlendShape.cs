using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>A named target shape stored as per-vertex deltas at full weight (100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaPositions, Vector3[]? deltaNormals = null)
    {
        if (deltaNormals is not null && deltaNormals.Length != deltaPositions.Length)
            throw new ArgumentException("normal deltas must match position deltas", nameof(deltaNormals));
        Name = name;
        DeltaPositions = deltaPositions;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaPositions { get; }
    /// <summary>Null when the shape leaves normals alone.</summary>
    public Vector3[]? DeltaNormals { get; }
}
