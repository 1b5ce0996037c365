using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A 2D image: straight (non-premultiplied) RGBA8 pixels, rows top to bottom, and an optional
/// 9-slice border (left, bottom, right, top, in pixels) for sliced images. An asset: shared, not copied.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height × 4 bytes. Call <see cref="MarkChanged"/> after editing so drawers re-upload.</summary>
    public byte[] Pixels { get; }
    /// <summary>Left, bottom, right, top border in pixels; zero means not sliceable.</summary>
    public Vector4 Border { get; }
    /// <summary>Bumped on every pixel change; drawers cache textures by (sprite, version).</summary>
    public int Version { get; private set; }

    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public bool HasBorder => Border != Vector4.Zero;

    public void MarkChanged() => Version++;

    /// <summary>RGBA of one pixel as 0–1 floats.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
    }

    public override string ToString() => $"Sprite {Name} {Width}×{Height}";
}
