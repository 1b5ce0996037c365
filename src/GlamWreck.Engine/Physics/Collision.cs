using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>What a behaviour learns when its solid collider starts touching another.</summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiving side's collider: on the receiving object, or on a child of its rigid body.</summary>
    public Collider ThisCollider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public override string ToString() => $"Collision({ThisCollider} ↔ {Collider} at {Point})";
}
