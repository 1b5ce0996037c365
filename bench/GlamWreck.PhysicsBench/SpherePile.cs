using System.Numerics;

namespace GlamWreck.PhysicsBench;

/// <summary>The same layout for both runs: a floor box and a square grid of spheres above it, apart from each other.</summary>
internal static class SpherePile
{
    public const float Radius = 0.25f;
    public const float Spacing = 0.7f;
    public const float DropHeight = 3f;

    public static int Side(int count) => (int)MathF.Ceiling(MathF.Sqrt(count));

    public static float FloorSize(int count) => Side(count) * Spacing + 2f;

    public static Vector3 Position(int index, int count)
    {
        var side = Side(count);
        var half = (side - 1) * Spacing * 0.5f;
        return new Vector3(index % side * Spacing - half, DropHeight, index / side * Spacing - half);
    }
}
