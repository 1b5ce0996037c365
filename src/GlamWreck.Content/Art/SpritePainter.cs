/*
 * Rasterises shapes into an in-memory RGBA canvas and converts it to a Sprite. The shape methods
 * express themselves as a signed distance and a colour function and go through Fill, which turns
 * distance into edge coverage and blends each touched pixel over what is already there. They
 * change this painter and return it, so calls chain and later shapes cover earlier ones. ToSprite
 * comes last and copies the canvas to bytes.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content;

/// <summary>
/// Paints sprites from shapes (rounded boxes, discs, rings, polygons, strokes) with soft,
/// anti-aliased edges, in pixel coordinates with y down. Colours are straight RGBA 0..1.
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Row by row from the top, index y * Width + x. It starts as all zeros, which is fully
    /// transparent.
    /// </summary>
    private readonly Vector4[] px;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage (0..1) of a shape at a pixel centre, from its signed distance.</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Source-over blending with straight alpha. There is no range check, so x and y must lie on
    /// the canvas; Fill clamps its loops to guarantee that.
    /// </summary>
    private void Blend(int x, int y, Vector4 c, float coverage)
    {
        var a = c.W * coverage;
        if (a <= 0f) return;
        ref var d = ref px[y * Width + x];
        var outA = a + d.W * (1f - a);
        if (outA <= 0f) return;
        // Colours are weighted by alpha, then divided by the resulting alpha to make them straight
        // again. White at half coverage over an empty pixel gives 1 × 0.5 / 0.5 = 1 with alpha
        // 0.5, so soft edges keep their colour instead of darkening.
        var rgb = (new Vector3(c.X, c.Y, c.Z) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
        d = new Vector4(rgb, outA);
    }

    /// <summary>Fills by a signed-distance function (negative inside) with a colour per pixel.</summary>
    public SpritePainter Fill(Func<Vector2, float> distance, Func<Vector2, Vector4> color, Vector4? bounds = null)
    {
        // Bounds hold min x, min y, max x, max y and only save work. They are widened by 2 pixels
        // so the soft edge and the truncation to int cut nothing off, then clamped to the canvas;
        // a shape wholly outside gives empty loops.
        var (x0, y0, x1, y1) = bounds is { } b ? ((int)MathF.Max(0, b.X - 2), (int)MathF.Max(0, b.Y - 2), (int)MathF.Min(Width, b.Z + 2), (int)MathF.Min(Height, b.W + 2)) : (0, 0, Width, Height);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            // Sampling at the pixel centre lets a box flush with the canvas fill its border fully:
            // the first centre is 0.5 inside, and a distance of -0.5 gives coverage 1.
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var cov = Cover(distance(p));
            if (cov > 0f) Blend(x, y, color(p), cov);
        }
        return this;
    }

    /// <summary>
    /// Shrinks the box by radius, measures the distance to that core, then subtracts radius again.
    /// For a box 0 to 64 with radius 24, half is 8; at (64, 32) q is (24, -8), giving 24 - 24 = 0,
    /// exactly on the edge. Radius should not exceed half the shorter side, or half turns negative
    /// and the shape no longer fills its box.
    /// </summary>
    public static float RoundBoxDistance(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public SpritePainter RoundBox(Vector2 min, Vector2 max, float radius, Vector4 top, Vector4? bottom = null) =>
        Fill(p => RoundBoxDistance(p, min, max, radius),
            p => bottom is { } b ? Vector4.Lerp(top, b, Math.Clamp((p.Y - min.Y) / MathF.Max(1f, max.Y - min.Y), 0f, 1f)) : top,
            new Vector4(min, max.X, max.Y));

    public SpritePainter Disc(Vector2 centre, float radius, Vector4 inner, Vector4? outer = null) =>
        Fill(p => Vector2.Distance(p, centre) - radius,
            p => outer is { } o ? Vector4.Lerp(inner, o, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f)) : inner,
            new Vector4(centre - new Vector2(radius), centre.X + radius, centre.Y + radius));

    /// <summary>
    /// The band is centred on radius, with half of width on either side.
    /// </summary>
    public SpritePainter Ring(Vector2 centre, float radius, float width, Vector4 color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f, _ => color,
            new Vector4(centre - new Vector2(radius + width), centre.X + radius + width, centre.Y + radius + width));

    /// <summary>A stroke between two points with round ends.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float width, Vector4 color)
    {
        var ab = b - a;
        // The lower limit avoids dividing by zero when both points coincide; t is then 0 and the
        // stroke becomes a dot.
        var len2 = MathF.Max(1e-6f, ab.LengthSquared());
        return Fill(p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width / 2f;
        }, _ => color, new Vector4(Vector2.Min(a, b) - new Vector2(width), MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width));
    }

    /// <summary>A convex polygon, points in either winding.</summary>
    public SpritePainter Polygon(Vector4 color, params Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return Fill(p =>
        {
            var inside = float.NegativeInfinity;
            // The turn at the second point sets the winding for the whole polygon, so at least
            // three points are required. With (0,0), (1,0), (1,1) the cross product is 1, and the
            // first edge's outward normal is (0, -1), which points up and away from the shape.
            var sign = Cross(points[1] - points[0], points[2] - points[1]) >= 0f ? 1f : -1f;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                var edge = Vector2.Normalize(b - a);
                var outward = sign * new Vector2(edge.Y, -edge.X);
                // The largest distance past any edge line decides: it is negative only when the
                // point is behind all of them, which holds just for convex shapes.
                inside = MathF.Max(inside, Vector2.Dot(p - a, outward));
            }
            return inside;
        }, _ => color, new Vector4(min, max.X, max.Y));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Faint repeated specks (glitter, patterns) from a fixed seed: the same every run.</summary>
    public SpritePainter Specks(int seed, int count, float minRadius, float maxRadius, Vector4 color, float minAlpha, float maxAlpha)
    {
        // Adding 1 keeps seed 0 from starting at state 0, where the xorshift steps would return 0
        // forever.
        var state = (uint)seed * 2654435761u + 1u;
        // The low 24 bits divided by 2^24 fit a float exactly, so the result is at least 0 and
        // stays below 1.
        float Next() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return (state & 0xFFFFFF) / (float)0x1000000; }
        for (var i = 0; i < count; i++)
        {
            // Each speck takes four draws in a fixed order: x, y, radius, alpha. Adding or
            // reordering a draw changes the whole pattern for a given seed.
            var c = new Vector2(Next() * Width, Next() * Height);
            var r = minRadius + Next() * (maxRadius - minRadius);
            var a = minAlpha + Next() * (maxAlpha - minAlpha);
            Disc(c, r, color with { W = color.W * a });
        }
        return this;
    }

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            // Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 128, and 1
            // becomes 255.5, stored as 255. The clamp keeps values within a byte.
            var c = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)c.X;
            bytes[i * 4 + 1] = (byte)c.Y;
            bytes[i * 4 + 2] = (byte)c.Z;
            bytes[i * 4 + 3] = (byte)c.W;
        }
        return new Sprite(name, Width, Height, bytes, border);
    }
}
