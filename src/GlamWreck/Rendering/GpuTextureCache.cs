/*
 * Uploads a texture the first time it is asked for and afterwards returns the same GPU handle,
 * rewriting its pixels when the version differs. Entries are keyed by object identity. They stay
 * until Dispose, which unloads them all.
 */
using Raylib_cs;
using EngineTexture = GlamWreck.Engine.Texture;

namespace GlamWreck.Rendering;

/// <summary>GPU copies of engine textures, re-sent when a texture's version changes.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            // Overwrites the existing GPU texture in place, so the size must still be that of the
            // first upload. Wrap and filter are not set again here.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            entries[texture] = (e.Gpu, texture.Version);
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels, so it is used inside the fixed block and
            // never unloaded.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in entries.Values) Raylib.UnloadTexture(gpu);
        entries.Clear();
    }
}
