using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sprites;

/// <summary>
/// A small 2D raster kit: shapes from signed distances, so every edge is anti-aliased over one
/// pixel. Pixel coordinates, y down; colours straight RGBA 0–1, painted over what is there.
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

    /// <summary>Paints wherever <paramref name="distance"/> (negative inside) is below zero, with a 1-pixel soft edge.</summary>
    public SpriteRaster Fill(Func<Vector2, float> distance, Func<Vector2, Vector4> color)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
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
        ref var d = ref px[y * Width + x];
        var outA = a + d.W * (1f - a);
        if (outA <= 0f) return;
        var rgb = (new Vector3(c.X, c.Y, c.Z) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
        d = new Vector4(rgb, outA);
    }

    // ---- shapes ----

    public SpriteRaster Circle(Vector2 centre, float radius, Vector4 color) => Fill(p => Sdf.Circle(p, centre, radius), color);

    /// <summary>A disc shaded from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public SpriteRaster RadialDisc(Vector2 centre, float radius, Vector4 inner, Vector4 outer) =>
        Fill(p => Sdf.Circle(p, centre, radius), p => Vector4.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f)));

    public SpriteRaster Ring(Vector2 centre, float radius, float thickness, Vector4 color) =>
        Fill(p => MathF.Abs(Sdf.Circle(p, centre, radius)) - thickness * 0.5f, color);

    /// <summary>A rounded rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public SpriteRaster RoundRect(Vector2 min, Vector2 max, float radius, Vector4 top, Vector4 bottom) =>
        Fill(p => Sdf.RoundRect(p, min, max, radius), p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - min.Y) / MathF.Max(1f, max.Y - min.Y), 0f, 1f)));

    public SpriteRaster RoundRect(Vector2 min, Vector2 max, float radius, Vector4 color) => RoundRect(min, max, radius, color, color);

    /// <summary>A stroke with round caps.</summary>
    public SpriteRaster Line(Vector2 a, Vector2 b, float width, Vector4 color) => Fill(p => Sdf.Segment(p, a, b) - width * 0.5f, color);

    /// <summary>A convex polygon, points in either winding.</summary>
    public SpriteRaster Polygon(Vector4 color, params Vector2[] points) => Fill(p => Sdf.ConvexPolygon(p, points), color);

    /// <summary>Part of a ring from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise on screen).</summary>
    public SpriteRaster Arc(Vector2 centre, float radius, float thickness, float fromDeg, float toDeg, Vector4 color) =>
        Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, centre, radius)) - thickness * 0.5f, Sdf.OutsideAngle(p, centre, fromDeg, toDeg, radius)), color);

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            var c = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
        return new Sprite(name, Width, Height, bytes, border);
    }
}
