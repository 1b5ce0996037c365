namespace GlamWreck.Content.Sounds.Synthesis;

/// <summary>A small deterministic generator (xorshift32), so every clip is the same in every run.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A stable seed from a name (string.GetHashCode changes between processes).</summary>
    public static uint SeedOf(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return h;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>0 ≤ value &lt; 1.</summary>
    public float Next01() => (NextUInt() >> 8) / 16777216f;

    /// <summary>−1 ≤ value &lt; 1.</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
