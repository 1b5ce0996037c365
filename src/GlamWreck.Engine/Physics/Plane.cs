using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>An infinite plane: points p with Dot(Normal, p) + Distance = 0.</summary>
public readonly struct Plane
{
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = SafeNormalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 normal, float distance)
    {
        Normal = SafeNormalize(normal);
        Distance = distance;
    }

    /// <summary>The ground plane y = 0 facing up.</summary>
    public static Plane Ground => new(Vector3.UnitY, 0f);

    public Vector3 Normal { get; }
    public float Distance { get; }

    /// <summary>Signed distance, positive on the side the normal faces.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray meets the plane in front of its origin; <paramref name="enter"/> is the distance along it.
    /// A parallel ray gives false and 0; a plane behind the origin gives false and the negative distance.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var denom = Vector3.Dot(ray.Direction, Normal);
        var dist = -GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(denom) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = dist / denom;
        return enter > 0f;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    public override string ToString() => $"Plane({Normal}, {Distance})";
}
