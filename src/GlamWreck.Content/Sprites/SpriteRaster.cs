using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>
/// A small 2D raster kit: shapes from signed distances, so every edge is anti-aliased over one
/// pixel. Pixel coordinates, y down; colours straight RGBA 0–1, painted over what is there.
/// Each shape only visits the pixels of its own box, so many small shapes stay cheap.
/// </summary>
public sealed class SpriteRaster
{
    private readonly Vector4[] px;

    public SpriteRaster(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector4 this[int x, int y] => px[y * Width + x];

    /// <summary>
    /// Paints wherever <paramref name="distance"/> (negative inside) is below zero, with a 1-pixel
    /// soft edge. <paramref name="min"/>/<paramref name="max"/> bound the shape (null: the whole sprite).
    /// </summary>
    public SpriteRaster Fill(Func<Vector2, float> distance, Func<Vector2, Vector4> color, Vector2? min = null, Vector2? max = null)
    {
        // One pixel of slack for the soft edge.
        var x0 = min is { } a ? Math.Max(0, (int)MathF.Floor(a.X) - 1) : 0;
        var y0 = min is { } b ? Math.Max(0, (int)MathF.Floor(b.Y) - 1) : 0;
        var x1 = max is { } c ? Math.Min(Width, (int)MathF.Ceiling(c.X) + 1) : Width;
        var y1 = max is { } d ? Math.Min(Height, (int)MathF.Ceiling(d.Y) + 1) : Height;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (cover > 0f) Blend(x, y, color(p), cover);
        }
        return this;
    }

    public SpriteRaster Fill(Func<Vector2, float> distance, Vector4 color) => Fill(distance, _ => color);

    private void Blend(int x, int y, Vector4 c, float cover)
    {
        var a = c.W * cover;
        if (a <= 0f) return;
        ref var d = ref px[y * Width + x];
        var outA = a + d.W * (1f - a);
        if (outA <= 0f) return;
        var rgb = (new Vector3(c.X, c.Y, c.Z) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
        d = new Vector4(rgb, outA);
    }

    /// <summary>
    /// A clear pixel takes the colour of the painted pixels around it (still clear): a filtered,
    /// scaled sprite then fades its edges to their own colour instead of to black.
    /// </summary>
    private Vector4 EdgeColour(int x, int y)
    {
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
            var n = px[ny * Width + nx];
            sum += new Vector3(n.X, n.Y, n.Z) * n.W;
            weight += n.W;
        }
        return weight > 0f ? new Vector4(sum / weight, 0f) : Vector4.Zero;
    }

    // ---- shapes ----

    public SpriteRaster Circle(Vector2 centre, float radius, Vector4 color) =>
        Fill(p => Sdf.Circle(p, centre, radius), _ => color, centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>A disc shaded from <paramref name="inner"/> at <paramref name="light"/> (default the centre) to <paramref name="outer"/> at the rim.</summary>
    public SpriteRaster RadialDisc(Vector2 centre, float radius, Vector4 inner, Vector4 outer, Vector2? light = null)
    {
        var from = light ?? centre;
        var reach = radius + Vector2.Distance(from, centre);
        return Fill(p => Sdf.Circle(p, centre, radius), p => Vector4.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, from) / reach, 0f, 1f)),
            centre - new Vector2(radius), centre + new Vector2(radius));
    }

    public SpriteRaster Ring(Vector2 centre, float radius, float thickness, Vector4 color)
    {
        var reach = new Vector2(radius + thickness);
        return Fill(p => MathF.Abs(Sdf.Circle(p, centre, radius)) - thickness * 0.5f, _ => color, centre - reach, centre + reach);
    }

    /// <summary>A rounded rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public SpriteRaster RoundRect(Vector2 min, Vector2 max, float radius, Vector4 top, Vector4 bottom) =>
        Fill(p => Sdf.RoundRect(p, min, max, radius),
            p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - min.Y) / MathF.Max(1f, max.Y - min.Y), 0f, 1f)), min, max);

    public SpriteRaster RoundRect(Vector2 min, Vector2 max, float radius, Vector4 color) => RoundRect(min, max, radius, color, color);

    /// <summary>A soft shadow: the rounded rectangle blurred over <paramref name="blur"/> pixels.</summary>
    public SpriteRaster Shadow(Vector2 min, Vector2 max, float radius, float blur, Vector4 color)
    {
        var reach = new Vector2(blur);
        return Fill(p => Sdf.RoundRect(p, min, max, radius) / blur, _ => color, min - reach, max + reach);
    }

    /// <summary>A stroke with round caps.</summary>
    public SpriteRaster Line(Vector2 a, Vector2 b, float width, Vector4 color)
    {
        var reach = new Vector2(width);
        return Fill(p => Sdf.Segment(p, a, b) - width * 0.5f, _ => color, Vector2.Min(a, b) - reach, Vector2.Max(a, b) + reach);
    }

    /// <summary>A convex polygon, points in either winding.</summary>
    public SpriteRaster Polygon(Vector4 color, params Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return Fill(p => Sdf.ConvexPolygon(p, points), _ => color, min, max);
    }

    /// <summary>Part of a ring from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise on screen).</summary>
    public SpriteRaster Arc(Vector2 centre, float radius, float thickness, float fromDeg, float toDeg, Vector4 color)
    {
        var reach = new Vector2(radius + thickness);
        return Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, centre, radius)) - thickness * 0.5f, Sdf.OutsideAngle(p, centre, fromDeg, toDeg, radius)),
            _ => color, centre - reach, centre + reach);
    }

    /// <summary>A five-pointed star, point up, as five kites around its centre.</summary>
    public SpriteRaster Star(Vector2 centre, float outer, float inner, Vector4 color)
    {
        static Vector2 At(Vector2 c, float r, float a) => c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        for (var i = 0; i < 5; i++)
        {
            var tip = -MathF.PI / 2 + i * MathF.Tau / 5;
            Polygon(color, centre, At(centre, inner, tip - MathF.Tau / 10), At(centre, outer, tip), At(centre, inner, tip + MathF.Tau / 10));
        }
        return this;
    }

    /// <summary>Small discs scattered from a fixed seed (glitter, faint patterns): the same every run.</summary>
    public SpriteRaster Specks(int seed, int count, float minRadius, float maxRadius, Vector4 color, float minAlpha, float maxAlpha)
    {
        var state = (uint)seed * 2654435761u + 1u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        for (var i = 0; i < count; i++)
        {
            var c = new Vector2(Next() * Width, Next() * Height);
            var r = minRadius + Next() * (maxRadius - minRadius);
            var a = minAlpha + Next() * (maxAlpha - minAlpha);
            Circle(c, r, color with { W = color.W * a });
        }
        return this;
    }

    /// <summary>The sprite; a non-zero <paramref name="border"/> (left, bottom, right, top) makes it 9-sliced.</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            var c = Vector4.Clamp(px[i].W > 0f ? px[i] : EdgeColour(i % Width, i / Width), Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
        return new Sprite(name, Width, Height, bytes, border);
    }
}
