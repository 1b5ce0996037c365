/*
 * Measures how far a pixel lies from a shape's edge, which SpriteRaster turns into soft-edged
 * coverage by painting where the result is below about half a pixel. The functions hold no state
 * and can be combined: taking the larger of two distances intersects two shapes, as the raster's
 * Arc does with Circle and OutsideAngle. Segment alone is never negative, so its caller subtracts
 * half the stroke width.
 */
using System.Numerics;

namespace GlamWreck.Content.Sprites;

/// <summary>Signed distances in pixels: negative inside, positive outside.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float RoundRect(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        var half = (max - min) * 0.5f;
        // Caps the radius at half the shorter side; a 64 x 64 box with radius 40 becomes a circle
        // of radius 32.
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - (min + max) * 0.5f) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The floor on the divisor makes a zero-length segment give t = 0, the distance to point
        // a, instead of NaN.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float ConvexPolygon(Vector2 p, Vector2[] pts)
    {
        // Area sign gives the winding; distance to the edges' half-planes.
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        var sign = area >= 0 ? 1f : -1f;
        var d = float.MinValue;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var e = Vector2.Normalize(b - a);
            var outward = new Vector2(e.Y, -e.X) * sign;
            // The largest edge distance wins, so a point is inside only when it is behind every
            // edge; this holds for convex outlines only.
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }

    /// <summary>Positive (pixels along the circle) outside the angular range, negative inside.</summary>
    public static float OutsideAngle(Vector2 p, Vector2 c, float fromDeg, float toDeg, float r)
    {
        var v = p - c;
        var ang = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        // Wraps into 0 to 360, so -35 to 35 spans 70 degrees, while a full 360 wraps to 0.
        var span = ((toDeg - fromDeg) % 360f + 360f) % 360f;
        var rel = ((ang - fromDeg) % 360f + 360f) % 360f;
        if (rel <= span) return -MathF.Min(rel, span - rel) * MathF.PI / 180f * r;
        var gap = MathF.Min(rel - span, 360f - rel);
        return gap * MathF.PI / 180f * r;
    }
}
