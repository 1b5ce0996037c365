/*
 * Draws each canvas's graphics in collected order, so later ones cover earlier ones. Draw makes
 * sure the font exists, maps each graphic from host screen units to window pixels, sets the clip
 * when it changes, and hands the graphic to DrawImage or DrawText. The font and the sprite
 * textures are static, shared by all calls and hosts until Unload, which needs the window still
 * open.
 */
using System.Numerics;
using GlamWreck.Engine;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>Draws the screen-space UI over the 3D view. Called by the window after the 3D pass.</summary>
public static class UiDrawer
{
    /// <summary>
    /// Keyed by reference, so each sprite object owns its texture. The stored version shows whether
    /// the pixels have changed since the last upload.
    /// </summary>
    private static readonly Dictionary<Sprite, (Texture2D Texture, int Version)> Textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list reused for each canvas; Draw clears it at the end so it does not keep graphics
    /// alive.
    /// </summary>
    private static readonly List<UIGraphic> Graphics = new();
    private static UiFont? font;

    /// <summary>Bakes the UI font (once; the first <see cref="Draw"/> does it otherwise). Needs the window.</summary>
    public static void LoadFont() => font ??= UiFont.Load();

    /// <summary>viewportOrigin/viewportSize: the letterboxed game area in window pixels.</summary>
    public static void Draw(GameHost host, Vector2 viewportOrigin, Vector2 viewportSize)
    {
        var uiFont = font ??= UiFont.Load();
        // Makes the host measure text with the font that draws it, so that layout and drawing
        // agree.
        if (host.TryGetService<ITextMetrics>() is not UiFont) TextMetrics.Set(host, uiFont);
        var screen = host.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        // Window pixels per screen unit: a 1080 by 1920 screen in a 540 by 960 viewport gives 0.5.
        // The check above keeps zero out of the division.
        var toWindow = viewportSize / screen;

        var canvases = CanvasRegistry.Of(host).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            Graphics.Clear();
            canvas.CollectGraphics(Graphics);
            // Window pixels per canvas unit, for borders, font sizes and outlines. The X scale
            // serves both directions, so these keep their proportions.
            var unit = canvas.ScaleFactor * toWindow.X;
            UIRect? scissor = null;
            for (var i = 0; i < Graphics.Count; i++)
            {
                var g = Graphics[i];
                var rect = WindowRect(g, viewportOrigin, toWindow);
                var color = ToColor(g.DrawColor);
                if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) continue;
                var clip = g.ClipRect;
                if (clip is { Width: <= 0 } or { Height: <= 0 }) continue;
                // Switches only when the clip differs from the active one, because each switch
                // flushes the batch and graphics under one mask can share it.
                if (clip != scissor) Scissor(scissor = clip, viewportOrigin, toWindow);
                if (g is UIImage image) DrawImage(image, rect, color, unit);
                else if (g is UIText text) DrawText(text, rect, color, unit);
            }
            if (scissor is not null) Raylib.EndScissorMode();
        }
        Graphics.Clear();
    }

    /// <summary>Clips what follows to a mask's screen rect (null: no clipping); Raylib's scissor flushes the batch itself.</summary>
    private static void Scissor(UIRect? clip, Vector2 origin, Vector2 toWindow)
    {
        // Ends the previous clip first; for a null clip that is all there is to do.
        Raylib.EndScissorMode();
        if (clip is not { } c) return;
        var min = origin + c.Min * toWindow;
        var max = origin + c.Max * toWindow;
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        // Rounds outwards so that partly covered pixels stay visible: 10.4 to 20.2 becomes x 10,
        // width 21 - 10 = 11.
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    /// <summary>The graphic's rect in window pixels, shrunk about its button's centre while pressed.</summary>
    private static Rectangle WindowRect(UIGraphic g, Vector2 origin, Vector2 toWindow)
    {
        var r = g.ScreenRect;
        var min = r.Min;
        var size = r.Size;
        // Looks up through the parents, so a button's label and icon shrink together with it.
        var button = g.SceneObject.GetComponentInParent<UIButton>();
        if (button is not null && button.FeedbackScale != 1f && button.GetComponent<RectTransform>() is { } brt)
        {
            var centre = brt.GetScreenRect().Center;
            var s = button.FeedbackScale;
            // Scaling about the button's centre: with centre 100 and scale 0.9, a span from 60 to
            // 140 becomes 64 to 136.
            min = centre + (min - centre) * s;
            size *= s;
        }
        var wmin = origin + min * toWindow;
        var wsize = size * toWindow;
        return new Rectangle(wmin.X, wmin.Y, wsize.X, wsize.Y);
    }

    private static void DrawImage(UIImage image, Rectangle rect, Color color, float unit)
    {
        var sprite = image.Sprite;
        if (sprite is null)
        {
            // With no sprite the rectangle is plain colour, so filling only shortens it.
            if (image.Type == UIImageType.FilledHorizontal) rect.Width *= Math.Clamp(image.FillAmount, 0f, 1f);
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var tex = TextureOf(sprite);
        var src = new Rectangle(0, 0, sprite.Width, sprite.Height);
        switch (image.Type)
        {
            // A sliced image whose sprite has no border matches no case and is stretched whole.
            case UIImageType.Sliced when sprite.HasBorder:
                DrawSliced(tex, sprite, rect, color, unit * image.PixelsPerUnitMultiplier);
                return;
            case UIImageType.FilledHorizontal:
            {
                var f = Math.Clamp(image.FillAmount, 0f, 1f);
                // Source and target are cut by the same fraction, so the picture is uncovered from
                // the left rather than squeezed.
                src.Width *= f;
                rect.Width *= f;
                break;
            }
        }
        if (image.PreserveAspect)
        {
            // The tighter side sets the scale and the rest is centred: a 100 by 50 sprite in a 200
            // by 200 rect is drawn 200 by 100, 50 pixels down.
            var scale = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var w = sprite.Width * scale;
            var h = sprite.Height * scale;
            rect = new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0f, color);
    }

    /// <summary>Nine pieces: corners keep their size (scaled with the canvas), edges and centre stretch.</summary>
    private static void DrawSliced(Texture2D tex, Sprite sprite, Rectangle dst, Color color, float unit)
    {
        var b = sprite.Border; // left, bottom, right, top
        float l = b.X * unit, r = b.Z * unit, t = b.W * unit, bo = b.Y * unit;
        // Shrinks all borders together when the target cannot hold them: left plus right of 40 in
        // a width of 30 gives 0.75, if the height allows as much. Opposite corners then meet
        // instead of overlapping.
        var fit = MathF.Min(1f, MathF.Min(dst.Width / MathF.Max(1e-3f, l + r), dst.Height / MathF.Max(1e-3f, t + bo)));
        l *= fit; r *= fit; t *= fit; bo *= fit;
        float[] sx = { 0, b.X, sprite.Width - b.Z, sprite.Width };
        // Image rows run from the top, so the top border (W) comes first and the bottom one (Y) is
        // measured from the end.
        float[] sy = { 0, b.W, sprite.Height - b.Y, sprite.Height };
        float[] dx = { dst.X, dst.X + l, dst.X + dst.Width - r, dst.X + dst.Width };
        float[] dy = { dst.Y, dst.Y + t, dst.Y + dst.Height - bo, dst.Y + dst.Height };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            // Skips empty pieces, such as the middle column when the corners fill the width.
            if (src.Width <= 0 || src.Height <= 0 || d.Width <= 0 || d.Height <= 0) continue;
            Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0f, color);
        }
    }

    private static void DrawText(UIText text, Rectangle rect, Color color, float unit)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        // Draw has loaded the font before any text gets here.
        var f = font!;
        var size = text.FontSize * unit;
        var lines = text.Text.Split('\n');
        var lineHeight = size * UiFont.LineSpacing;
        var total = lineHeight * lines.Length;
        // Places the whole block of lines: fraction 0 puts it at the top, 0.5 in the middle, 1 at
        // the bottom. Text taller than the rect overflows it.
        var y = rect.Y + (rect.Height - total) * UIText.VerticalFraction(text.Alignment);
        // Multiplied by the text's own alpha, so the outline fades with it.
        var outline = ToColor(text.OutlineColor * new Vector4(1, 1, 1, color.A / 255f));
        var ow = MathF.Max(1f, text.OutlineWidth * unit);
        foreach (var line in lines)
        {
            var w = f.MeasurePixels(line, size).X;
            var x = rect.X + (rect.Width - w) * UIText.HorizontalFraction(text.Alignment);
            var pos = new Vector2(x, y + (lineHeight - size) * 0.5f);
            if (outline.A > 0)
            {
                // Eight copies, 45 degrees apart at the outline's width, form the outline; the
                // text itself must be drawn after them.
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    f.Draw(line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, outline);
                }
            }
            f.Draw(line, pos, size, color);
            // Thickens the strokes with a second copy shifted right by a fortieth of the size, at
            // least one pixel: 2 pixels at size 80.
            if (text.Bold) f.Draw(line, pos + new Vector2(MathF.Max(1f, size / 40f), 0), size, color);
            y += lineHeight;
        }
    }

    private static Texture2D TextureOf(Sprite sprite)
    {
        if (Textures.TryGetValue(sprite, out var cached))
        {
            if (cached.Version == sprite.Version) return cached.Texture;
            // Overwrites the existing texture, which keeps its size, so a sprite may change its
            // pixels but not its dimensions.
            Raylib.UpdateTexture(cached.Texture, sprite.Pixels);
            Textures[sprite] = (cached.Texture, sprite.Version);
            return cached.Texture;
        }
        // The blank image only gives the texture its size and RGBA format; the sprite's pixels
        // follow in UpdateTexture.
        var img = Raylib.GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UpdateTexture(tex, sprite.Pixels);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    private static Color ToColor(Vector4 c)
    {
        // Clamps before the cast, so a channel above 1 saturates at 255 instead of wrapping round.
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return new Color(B(c.X), B(c.Y), B(c.Z), B(c.W));
    }

    /// <summary>Frees the GPU textures and the font (the window calls it before closing, if it likes).</summary>
    public static void Unload()
    {
        foreach (var (tex, _) in Textures.Values) Raylib.UnloadTexture(tex);
        // With the cache empty and the font null, a later Draw loads both again.
        Textures.Clear();
        font?.Unload();
        font = null;
    }
}
