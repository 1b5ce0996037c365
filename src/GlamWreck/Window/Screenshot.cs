using System.Numerics;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>Saves the game area of the window as a PNG (mid-frame: the 2D batch is flushed first).</summary>
public static class Screenshot
{
    /// <summary>False, with a line on stderr, when the file cannot be written (the run goes on).</summary>
    public static unsafe bool Save(string path, Vector2 origin, Vector2 size)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"glamwreck: cannot write the screenshot {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != (int)size.X || image.Height != (int)size.Y)
                Raylib.ImageCrop(&image, new Rectangle(origin.X, origin.Y, size.X, size.Y));
            if (Raylib.ExportImage(image, full)) return true;
            Console.Error.WriteLine($"glamwreck: cannot write the screenshot {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads a PNG back as RGBA bytes per pixel (X=R, Y=G, Z=B, W=A), rows from the top. No window needed.</summary>
    public static unsafe (int Width, int Height, (int X, int Y, int Z, int W)[] Pixels) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new IOException($"could not read the image {path}");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new (int, int, int, int)[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = (colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
