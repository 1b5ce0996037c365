using GlamWreck.Content.Materials;
using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>A pastel terrazzo table top: cream stone with chips of pink, lilac, mint and butter.</summary>
public static class TerrazzoTable
{
    public static readonly Vector3 Size = new(14f, 0.6f, 11f);

    public static Mesh Mesh() => MeshAssets.Get("popit-table", () =>
    {
        var mesh = RoundedBox.Build("terrazzo table", Size, 0.12f, 3);
        // Planar from above, a couple of repeats, so the chips keep their size on every face.
        var uvs = new Vector2[mesh.VertexCount];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(mesh.Positions[i].X / 3.5f, mesh.Positions[i].Z / 3.5f);
        mesh.UVs = uvs;
        return mesh;
    });

    private static Texture? texture;

    public static Texture Texture() => texture ??= Build();

    private static readonly Vector4[] Chips =
    [
        ColorHex.Parse("#F6A9C4"), ColorHex.Parse("#C7B2F5"), ColorHex.Parse("#A8E2CB"),
        ColorHex.Parse("#FFE0A3"), ColorHex.Parse("#FFFFFF"), ColorHex.Parse("#E9A7B9"),
    ];

    private static Texture Build()
    {
        const int size = 256;
        var tex = new Texture(size, size, "terrazzo");
        var stone = ColorHex.Parse("#FBF1EC");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, (stone * (0.97f + 0.03f * TextureNoise.Hash(x, y, 7))) with { W = 1f });

        // Irregular chips scattered by a fixed hash, wrapped so the tile repeats without a seam.
        for (var k = 0; k < 120; k++)
        {
            var cx = TextureNoise.Hash(k, 1, 11) * size;
            var cy = TextureNoise.Hash(k, 2, 13) * size;
            var radius = 2f + 5f * TextureNoise.Hash(k, 3, 17) * TextureNoise.Hash(k, 4, 19);
            var stretch = 0.6f + 0.8f * TextureNoise.Hash(k, 5, 23);
            var angle = TextureNoise.Hash(k, 6, 29) * MathF.PI;
            // Chips sit in the stone, softened towards it.
            var colour = Vector4.Lerp(Chips[(int)(TextureNoise.Hash(k, 7, 31) * Chips.Length) % Chips.Length], stone, 0.2f);
            var (s, c) = MathF.SinCos(angle);
            var reach = (int)MathF.Ceiling(radius * 1.6f);
            for (var dy = -reach; dy <= reach; dy++)
                for (var dx = -reach; dx <= reach; dx++)
                {
                    var u = (dx * c + dy * s) / radius;
                    var v = (-dx * s + dy * c) / (radius * stretch);
                    // A lumpy edge: the radius wobbles with the direction.
                    var wobble = 1f + 0.25f * MathF.Sin(MathF.Atan2(v, u) * 3f + k);
                    if (u * u + v * v > wobble * wobble) continue;
                    var px = (((int)cx + dx) % size + size) % size;
                    var py = (((int)cy + dy) % size + size) % size;
                    tex.SetPixel(px, py, colour);
                }
        }
        return tex;
    }
}
