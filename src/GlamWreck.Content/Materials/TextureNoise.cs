namespace GlamWreck.Content.Materials;

/// <summary>Repeatable pseudo-random values for procedural textures: the same inputs give the same speckle on every run.</summary>
public static class TextureNoise
{
    /// <summary>A repeatable 0..1 value per integer triple.</summary>
    public static float Hash(int a, int b, int seed)
    {
        unchecked
        {
            var h = (uint)(a * 73856093 ^ b * 19349663 ^ seed * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
