using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Surface look for the lit shader: main colour (RGBA 0..1), named colours ("_EmissionColor"),
/// gloss, rim, main texture with offset and scale, opaque or transparent. An asset; a renderer's
/// <see cref="Renderer.Material"/> gives that renderer its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, Vector4> colors = new();

    public Material(string name = "material") => Name = name;

    public Material(string name, Vector4 color) : this(name) => Color = color;

    /// <summary>A copy of every setting; the texture is shared.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var (k, v) in source.colors) colors[k] = v;
        Color = source.Color;
        Gloss = source.Gloss;
        Specular = source.Specular;
        Rim = source.Rim;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    /// <summary>Main colour; alpha below 1 shows only on transparent materials.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Shininess 0 (chalky) … 1 (lacquer): the tightness of the highlight.</summary>
    public float Gloss { get; set; } = 0.5f;
    /// <summary>Strength of the highlight, 0..1.</summary>
    public float Specular { get; set; } = 0.5f;
    /// <summary>Strength of the bright edge that separates objects from the backdrop.</summary>
    public float Rim { get; set; } = 0.25f;

    public Texture? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Blended and drawn after opaque objects, back to front.</summary>
    public bool Transparent { get; set; }
    /// <summary>Drawn without back-face culling (thin sheets, cloth).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Colour as is, without lighting (glows, stickers).</summary>
    public bool Unlit { get; set; }

    public Vector4 EmissionColor
    {
        get => GetColor(EmissionColorProperty);
        set => SetColor(EmissionColorProperty, value);
    }

    /// <summary>Sets a named colour; "_Color" is the main colour.</summary>
    public void SetColor(string name, Vector4 color)
    {
        if (name == ColorProperty) { Color = color; return; }
        colors[name] = color;
    }

    /// <summary>A named colour, or transparent black when it was never set.</summary>
    public Vector4 GetColor(string name)
    {
        if (name == ColorProperty) return Color;
        return colors.TryGetValue(name, out var c) ? c : Vector4.Zero;
    }

    public bool HasColor(string name) => name == ColorProperty || colors.ContainsKey(name);

    public override string ToString() => Name;
}
