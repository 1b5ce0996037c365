using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: objects with colliders and bodies in a test scene.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return o;
    }

    /// <summary>An axis-aligned box mesh of the given half extents (8 corners, 12 triangles).</summary>
    public static MeshShape BoxMesh(Vector3 half)
    {
        var p = new Vector3[8];
        for (var i = 0; i < 8; i++)
            p[i] = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
        int[] tris =
        {
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, // -z, +z
            0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, // -y, +y
            0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5, // -x, +x
        };
        return new MeshShape(p, tris);
    }

    public static Rigidbody Body(this SceneObject o) => o.GetComponent<Rigidbody>()!;
}

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Triggers = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.Name);
    protected internal override void OnCollisionEnter(Collision c) => Collisions.Add(c);
}

/// <summary>Moves its object at a steady speed in scaled time, as a tween would.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 PerSecond;
    protected internal override void Update() => Transform.Position += PerSecond * Time.DeltaTime;
}
