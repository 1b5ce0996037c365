/*
 * Builds the shell's UI objects from a few layout primitives. Canvas, Rect and Stretch create an
 * object with its RectTransform; Image and Text then add a graphic to an object that exists
 * already. GlyphButton and CoinPill combine these steps into finished widgets and return the
 * component a caller goes on to use, not the object. DressAds stands apart: it gives a host the
 * art for its ad overlay.
 */
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content;

/// <summary>Short hands for laying out the shell's UI in reference units (1080 × 1920, y up).</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y pointing up, so (0, 1) is the top left
    /// corner.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder, Transform? parent = null)
    {
        // Without a parent the scene creates the object; with one, the new object hangs under that
        // transform and the scene argument goes unused.
        var o = parent is null ? scene.CreateObject(name) : new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An element anchored at one point, centred on its position.</summary>
    public static SceneObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.Anchor = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    public static SceneObject Stretch(Transform parent, string name)
    {
        // Unlike Rect this takes no position or size: the element follows its parent's rectangle.
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>
    /// Adds the image to the object passed in, so the object should have its rectangle already.
    /// Raycasts are off unless asked for, which keeps decoration from catching presses meant for a
    /// button.
    /// </summary>
    public static UIImage Image(SceneObject o, Sprite? sprite, Vector4? colour = null, bool raycast = false, bool sliced = false)
    {
        var image = o.AddComponent<UIImage>();
        image.Sprite = sprite;
        // No colour means white, which leaves the sprite's own colours untinted.
        image.Color = colour ?? Vector4.One;
        image.RaycastTarget = raycast;
        // Square art stays square in an uneven rectangle: a 64 × 64 icon is not distorted in an 80
        // × 40 box, while a 128 × 64 sprite fills it. Sliced sprites are left out because they are
        // meant to stretch.
        image.PreserveAspect = sprite is not null && !sliced && sprite.Width == sprite.Height;
        if (sliced) image.Type = UIImageType.Sliced;
        return image;
    }

    public static UIText Text(SceneObject o, string text, float size, Vector4 colour, bool bold = true, Vector4? outline = null)
    {
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Bold = bold;
        // The width is set along with the colour, so text without an outline keeps the component's
        // defaults.
        if (outline is { } c) { t.OutlineColor = c; t.OutlineWidth = 4f; }
        return t;
    }

    /// <summary>A round glyph button: the sprite is the whole button.</summary>
    public static UIButton GlyphButton(Transform parent, string name, Vector2 anchor, Vector2 position, Sprite sprite, float size = 120f)
    {
        var o = Rect(parent, name, anchor, position, new Vector2(size));
        // The button needs a raycast target to receive presses, and this image is the one it has.
        Image(o, sprite, raycast: true);
        return o.AddComponent<UIButton>();
    }

    /// <summary>The coin pill: the counter object "Coins" with its icon and text.</summary>
    public static UIText CoinPill(Transform parent, Vector2 anchor, Vector2 position)
    {
        var coins = Rect(parent, "Coins", anchor, position, new Vector2(320f, 100f));
        // Corners scaled so the ends are half circles at this height.
        Image(coins, ShellArt.CoinPill, sliced: true).PixelsPerUnitMultiplier = 100f / 72f;
        var icon = Rect(coins.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(52f, 2f), new Vector2(84f));
        Image(icon, ShellArt.CoinIcon);
        var text = Rect(coins.Transform, "CoinText", Centre, new Vector2(42f, 2f), new Vector2(210f, 90f));
        var t = Text(text, "0", 56f, Vector4.One, outline: new Vector4(0.35f, 0.05f, 0.22f, 0.6f));
        // The counter holds the same text object that is returned, so a caller writing to it
        // shares it with the counter.
        var counter = coins.AddComponent<Game.AddCoins>();
        counter.coins = t;
        return t;
    }

    /// <summary>The simulated ads borrow the shell's rounded cards (once per host, before the first ad shows).</summary>
    public static void DressAds(GameHost host)
    {
        // A host that already has a style keeps it, so calling again changes nothing.
        if (host.TryGetService<AdOverlayStyle>() is not null) return;
        AdOverlayStyle.Use(host, new AdOverlayStyle { Rounded = ShellArt.Rounded, CornerScale = 1.4f, Art = ShellArt.AdArt });
    }
}
