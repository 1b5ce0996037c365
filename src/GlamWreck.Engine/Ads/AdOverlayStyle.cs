using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Sprites the game lends the simulated ads so they look like its own cards; without a style
/// they are flat rectangles. Set it before the first ad or banner shows.
/// </summary>
public sealed class AdOverlayStyle
{
    /// <summary>A white 9-sliced rounded rectangle, tinted per element (card, art, close button, banner, progress).</summary>
    public Sprite? Rounded;
    /// <summary>Corner size of <see cref="Rounded"/>: reference units per sprite pixel.</summary>
    public float CornerScale = 1f;
    /// <summary>The picture inside the card (stretched behind the "AD" mark).</summary>
    public Sprite? Art;

    public static void Use(GameHost host, AdOverlayStyle style) => host.SetService(style);

    internal void Dress(UIImage image, bool art = false)
    {
        if (art && Art is not null)
        {
            image.Sprite = Art;
            image.Color = Vector4.One;
            return;
        }
        if (Rounded is null) return;
        image.Sprite = Rounded;
        image.Type = UIImageType.Sliced;
        image.PixelsPerUnitMultiplier = CornerScale;
    }
}
