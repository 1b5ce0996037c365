using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>Host-wide physics settings: the layer collision matrix, gravity and whether queries see triggers.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] collides = new uint[32];
    private Vector3 gravity = new(0f, -9.81f, 0f);

    public PhysicsSettings()
    {
        Array.Fill(collides, uint.MaxValue);
    }

    public static PhysicsSettings For(GameHost host) => host.GetService(static _ => new PhysicsSettings());

    /// <summary>True once any layer pair was told not to collide (the broad phase then checks layers).</summary>
    public bool HasIgnoredLayers { get; private set; }

    /// <summary>Bumped when gravity changes, so worlds pick it up.</summary>
    internal int GravityVersion { get; private set; }

    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; GravityVersion++; }
    }

    /// <summary>Ray casts hit trigger colliders too (as the scenes expect).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            collides[layerA] &= ~(1u << layerB);
            collides[layerB] &= ~(1u << layerA);
            HasIgnoredLayers = true;
        }
        else
        {
            collides[layerA] |= 1u << layerB;
            collides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (collides[layerA] & (1u << layerB)) == 0;
    }

    public bool LayersCollide(int layerA, int layerB) => (collides[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }
}
