using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Materials;

/// <summary>The surface families the toys are made of; each call gives a fresh material to colour.</summary>
public static class ToyMaterials
{
    /// <summary>Lacquered plastic: tight bright highlight (palettes, caps, toys).</summary>
    public static Material Plastic(string name, Vector4 color) =>
        new(name, color) { Gloss = 0.85f, Specular = 0.7f, Rim = 0.3f };

    /// <summary>Creamy satin (lipstick bullets, eye shadow): broad soft sheen.</summary>
    public static Material Satin(string name, Vector4 color) =>
        new(name, color) { Gloss = 0.45f, Specular = 0.35f, Rim = 0.35f };

    /// <summary>Polished metal (lipstick tubes, machines): strong highlight and a darker body colour.</summary>
    public static Material Metal(string name, Vector4 color) =>
        new(name, color) { Gloss = 0.95f, Specular = 1f, Rim = 0.5f };

    /// <summary>Rubbery matte (balls, hands).</summary>
    public static Material Rubber(string name, Vector4 color) =>
        new(name, color) { Gloss = 0.3f, Specular = 0.25f, Rim = 0.3f };

    /// <summary>Glossy see-through (slime, gloss, polish drops): drawn after opaque objects.</summary>
    public static Material Jelly(string name, Vector4 color) =>
        new(name, color) { Gloss = 0.9f, Specular = 0.9f, Rim = 0.6f, Transparent = color.W < 1f };

    /// <summary>A colour that glows regardless of light (popped bubbles, sparks).</summary>
    public static Material Glow(string name, Vector4 color) =>
        new(name, color) { Unlit = true, EmissionColor = new Vector4(0.1f, 0.1f, 0.1f, 1f) };
}
