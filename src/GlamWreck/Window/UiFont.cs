using System.Diagnostics;
using System.Numerics;
using GlamWreck.Engine;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>
/// The UI's sans-serif font: fontconfig's choice for "sans", else the usual DejaVu path, else
/// Raylib's built-in font. Also the host's text metrics, so layout matches what is drawn.
/// </summary>
internal sealed class UiFont : ITextMetrics
{
    public const float LineSpacing = 1.2f;
    private const int BakeSize = 72;

    private static readonly string[] FallbackPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    };

    private readonly Font font;
    private readonly bool builtIn;

    private UiFont(Font font, bool builtIn)
    {
        this.font = font;
        this.builtIn = builtIn;
    }

    public string Source { get; private init; } = "";

    public static UiFont Load()
    {
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            var f = Raylib.LoadFontEx(path, BakeSize, Codepoints(), Codepoints().Length);
            if (!Raylib.IsFontValid(f) || f.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            return new UiFont(f, false) { Source = path };
        }
        return new UiFont(Raylib.GetFontDefault(), true) { Source = "built-in" };
    }

    private static Task<string?>? located;

    /// <summary>Starts asking fontconfig now (it takes a process start), so <see cref="Load"/> finds the answer waiting.</summary>
    public static void LocateInBackground() => located ??= Task.Run(FontconfigSans);

    private static IEnumerable<string> Candidates()
    {
        var matched = (located ?? Task.FromResult(FontconfigSans())).GetAwaiter().GetResult();
        if (matched is not null) yield return matched;
        foreach (var p in FallbackPaths) yield return p;
    }

    /// <summary>Asks fontconfig (fc-match) for the sans-serif file; null when it is not there.</summary>
    private static string? FontconfigSans()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            // Raylib bakes TTF/OTF; fontconfig may prefer other formats.
            return p.ExitCode == 0 && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int[]? codepoints;

    /// <summary>ASCII, Latin-1 and the few symbols the UI writes (…, ×, •, €).</summary>
    private static int[] Codepoints()
    {
        if (codepoints is not null) return codepoints;
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2026, 0x2022, 0x20AC, 0x2713, 0x2190, 0x2192 });
        return codepoints = list.ToArray();
    }

    private float Spacing(float size) => builtIn ? size / 10f : size * 0.01f;

    public Vector2 MeasurePixels(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(font, text, position, size, Spacing(size), color);

    public Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        var w = 0f;
        foreach (var line in lines) w = MathF.Max(w, MeasurePixels(line, fontSize).X);
        return new Vector2(w, lines.Length * LineSpacing * fontSize);
    }

    public void Unload()
    {
        if (!builtIn) Raylib.UnloadFont(font);
    }
}
