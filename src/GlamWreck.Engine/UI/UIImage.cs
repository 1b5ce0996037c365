namespace GlamWreck.Engine;

public enum UIImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>9-slice: corners keep their size, edges and centre stretch (rounded panels, pills).</summary>
    Sliced,
    /// <summary>Only <see cref="UIImage.FillAmount"/> of the width is shown, from the left (progress bars).</summary>
    FilledHorizontal,
}

/// <summary>A sprite (or a plain colour when there is none) filling its rectangle.</summary>
public sealed class UIImage : UIGraphic, IDumpable
{
    public Sprite? Sprite;
    public UIImageType Type;
    /// <summary>0–1, for filled images.</summary>
    public float FillAmount = 1f;
    /// <summary>Keeps the sprite's proportions inside the rectangle (icons).</summary>
    public bool PreserveAspect;
    /// <summary>Scales a sliced sprite's corners: screen pixels of corner per sprite pixel, in reference units.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>What a dump shows: which sprite it wears (a toggle's on or off picture, a lock's icon).</summary>
    public void Dump(IDictionary<string, object?> into) => into["sprite"] = Sprite?.Name;
}
