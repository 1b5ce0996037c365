using System.Numerics;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>Saves the game area of the window as a PNG (mid-frame: the 2D batch is flushed first).</summary>
public static class Screenshot
{
    public static unsafe bool Save(string path, Vector2 origin, Vector2 size)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != (int)size.X || image.Height != (int)size.Y)
                Raylib.ImageCrop(&image, new Rectangle(origin.X, origin.Y, size.X, size.Y));
            if (Raylib.ExportImage(image, full)) return true;
            Console.Error.WriteLine($"could not write the screenshot to {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
