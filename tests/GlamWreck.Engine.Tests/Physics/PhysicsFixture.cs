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
