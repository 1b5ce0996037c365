namespace GlamWreck.Engine;

/// <summary>
/// A cloth obstacle: one sphere, or two spheres joined into a tapered capsule between them.
/// </summary>
public readonly struct ClothSphereColliderPair
{
    public ClothSphereColliderPair(SphereCollider? first, SphereCollider? second = null)
    {
        First = first;
        Second = second;
    }

    public SphereCollider? First { get; }
    public SphereCollider? Second { get; }
}
