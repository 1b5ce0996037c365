using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>The ball box's meshes and materials: a mint crate with a ribbon and bow, jelly balls, a linen table, hint hands and arrows.</summary>
internal static class BallBoxArt
{
    public const float BallRadius = 0.42f;
    public static readonly Vector3 CrateSize = new(3f, 2f, 1.8f);
    public const float Wall = 0.12f;
    public const float FlapHeight = 1.9f;
    public const float FlapThickness = 0.1f;
    /// <summary>Units of box to one repeat of the dotted print.</summary>
    private const float PrintTile = 1.3f;

    /// <summary>A jelly ball whose shape 0 ("Squash") flattens it onto its bottom into a soft pancake.</summary>
    public static Mesh Ball => MeshAssets.Get("ballbox.ball", () =>
    {
        var mesh = Primitives.Sphere("ballbox.ball", BallRadius, 40, 20);
        AddPancake(mesh);
        return mesh;
    });

    /// <summary>
    /// At 100 a pancake a third as tall: a flat foot on the table, a round bulging rim low down, a soft
    /// dome on top; at 50 a plump cushion on its way there.
    /// </summary>
    private static void AddPancake(Mesh mesh)
    {
        const float height = 0.3f, widest = 0.34f, spread = 0.7f;
        BlendShapeKit.AddFromTarget(mesh, "Squash", (_, p) =>
        {
            var t = Math.Clamp((p.Y + BallRadius) / (2f * BallRadius), 0f, 1f);
            // The lower half crowds onto the table (a flat foot); the upper half rises from the rim into a dome.
            float g;
            if (t < 0.5f) g = widest * (2f * t) * (2f * t);
            else
            {
                var s = (t - 0.5f) * 2f;
                g = widest + (1f - widest) * (1f - (1f - s) * MathF.Sqrt(1f - s));
            }
            var grow = 1f + spread * (0.55f + 0.45f * MathF.Sin(MathF.PI * t));
            return new Vector3(p.X * grow, -BallRadius + 2f * BallRadius * height * g, p.Z * grow);
        });
    }

    /// <summary>The crate's shell, open at the front (−Z), centred on its middle.</summary>
    public static Mesh Crate => MeshAssets.Get("ballbox.crate", () =>
    {
        var b = new MeshBuilder();
        var h = CrateSize * 0.5f;
        const float r = 0.05f;
        RoundedBox.Add(b, new Vector3(CrateSize.X, Wall, CrateSize.Z), r, 3, Matrix4x4.CreateTranslation(0f, -h.Y + Wall / 2, 0f));
        RoundedBox.Add(b, new Vector3(CrateSize.X, Wall, CrateSize.Z), r, 3, Matrix4x4.CreateTranslation(0f, h.Y - Wall / 2, 0f));
        RoundedBox.Add(b, new Vector3(CrateSize.X, CrateSize.Y, Wall), r, 3, Matrix4x4.CreateTranslation(0f, 0f, h.Z - Wall / 2));
        RoundedBox.Add(b, new Vector3(Wall, CrateSize.Y, CrateSize.Z), r, 3, Matrix4x4.CreateTranslation(-h.X + Wall / 2, 0f, 0f));
        RoundedBox.Add(b, new Vector3(Wall, CrateSize.Y, CrateSize.Z), r, 3, Matrix4x4.CreateTranslation(h.X - Wall / 2, 0f, 0f));
        return BoxUVs(b.Build("ballbox.crate", 70f), PrintTile);
    });

    /// <summary>The ribbon band over the crate's top and back.</summary>
    public static Mesh CrateRibbon => MeshAssets.Get("ballbox.crate-ribbon", () =>
    {
        var b = new MeshBuilder();
        var h = CrateSize * 0.5f;
        RoundedBox.Add(b, new Vector3(0.42f, 0.03f, CrateSize.Z + 0.04f), 0.012f, 2, Matrix4x4.CreateTranslation(0f, h.Y + 0.012f, 0f));
        RoundedBox.Add(b, new Vector3(0.42f, CrateSize.Y + 0.04f, 0.03f), 0.012f, 2, Matrix4x4.CreateTranslation(0f, 0f, h.Z + 0.012f));
        return b.Build("ballbox.crate-ribbon", 70f);
    });

    /// <summary>
    /// The front flap in its own frame: the hinge at the origin, hanging down along −Y, across along Z,
    /// outer face towards −X (the crate turns it a quarter so that face looks at the viewer).
    /// </summary>
    public static Mesh Flap => MeshAssets.Get("ballbox.flap", () =>
        BoxUVs(TranslatedBox("ballbox.flap", new Vector3(FlapThickness, FlapHeight, CrateSize.X), 0.04f, new Vector3(-FlapThickness / 2, -FlapHeight / 2, 0f)), PrintTile));

    public static Mesh FlapRibbon => MeshAssets.Get("ballbox.flap-ribbon", () =>
        TranslatedBox("ballbox.flap-ribbon", new Vector3(0.03f, FlapHeight + 0.02f, 0.42f), 0.012f, new Vector3(-FlapThickness - 0.012f, -FlapHeight / 2, 0f)));

    /// <summary>A bow of two loops and a knot, lying in the flap's plane.</summary>
    public static Mesh Bow => MeshAssets.Get("ballbox.bow", () =>
    {
        var b = new MeshBuilder();
        var loop = Primitives.Torus("ballbox.bow-loop", 0.2f, 0.06f, 28, 12);
        // Torus axis Y → X (out of the flap), stretched along the flap's width, tilted up a little.
        foreach (var side in new[] { -1f, 1f })
        {
            var m = Matrix4x4.CreateScale(1f, 1f, 1.35f) * Matrix4x4.CreateRotationZ(MathF.PI / 2)
                * Matrix4x4.CreateRotationX(side * 0.35f) * Matrix4x4.CreateTranslation(0f, 0.04f, side * 0.27f);
            b.Append(loop, m);
        }
        b.Append(Primitives.Sphere("ballbox.bow-knot", 0.1f, 20, 10), Matrix4x4.CreateScale(0.8f, 1f, 1f));
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = Extrude.AlongPath("ballbox.bow-tail", new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, -0.2f, side * 0.1f), new Vector3(0f, -0.38f, side * 0.22f) }, 0.045f, 10).Mesh;
            b.Append(tail, Matrix4x4.Identity);
        }
        return b.Build("ballbox.bow", 60f);
    });

    public static Mesh Tabletop => MeshAssets.Get("ballbox.table", () => BoxUVs(RoundedBox.Build("ballbox.table", new Vector3(7.2f, 0.3f, 12.4f), 0.12f, 4), 1.8f));

    /// <summary>A flat square facing +Y, one unit across, for the soft shadow under a ball.</summary>
    public static Mesh ShadowQuad => MeshAssets.Get("ballbox.shadow", () => Primitives.Plane("ballbox.shadow", 1f, 1f));

    /// <summary>
    /// The studio around the tray: a floor under it that curves up into a wall far behind, coloured
    /// from a rosy floor to a pale blush at the top, so the tray stands in a room rather than on a flat fill.
    /// </summary>
    public static Mesh Sweep => MeshAssets.Get("ballbox.sweep", () =>
    {
        const float floorY = -0.32f, nearZ = -16f, wallZ = 17f, bend = 5f, top = 30f, halfWidth = 30f;
        var floor = UIColor.FromHex("#D8C6EE");
        var wall = UIColor.FromHex("#FCE6F0");
        var profile = new List<(float Z, float Y)>();
        for (var z = nearZ; z < wallZ - bend; z += 4f) profile.Add((z, floorY));
        for (var k = 0; k <= 10; k++)
        {
            var a = k / 10f * MathF.PI * 0.5f;
            profile.Add((wallZ - bend + MathF.Sin(a) * bend, floorY + bend - MathF.Cos(a) * bend));
        }
        for (var y = floorY + bend + 3f; y < top; y += 5f) profile.Add((wallZ, y));
        var b = new MeshBuilder();
        const int columns = 6;
        for (var i = 0; i < profile.Count; i++)
        {
            var (z, y) = profile[i];
            var t = Math.Clamp((y - floorY) / 14f, 0f, 1f);
            var colour = Vector4.Lerp(floor, wall, t * t * (3f - 2f * t));
            for (var c = 0; c <= columns; c++)
                b.AddVertex(new Vector3(-halfWidth + 2f * halfWidth * c / columns, y, z), Vector2.Zero, colour);
        }
        const int row = columns + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var facing = Vector3.Normalize(new Vector3(0f, profile[i + 1].Z - profile[i].Z, -(profile[i + 1].Y - profile[i].Y)));
            for (var c = 0; c < columns; c++)
            {
                var v = i * row + c;
                b.AddQuadFacing(v, v + 1, v + row + 1, v + row, facing);
            }
        }
        return b.Build("ballbox.sweep", 89f);
    });

    public static Mesh BumperLong => MeshAssets.Get("ballbox.bumper-long", () => RoundedBox.Build("ballbox.bumper-long", new Vector3(0.22f, 0.8f, 10.9f), 0.1f, 4));

    public static Mesh BumperShort => MeshAssets.Get("ballbox.bumper-short", () => RoundedBox.Build("ballbox.bumper-short", new Vector3(5.64f, 0.8f, 0.22f), 0.1f, 4));

    /// <summary>Height of the hint hand's card; its width follows the picture.</summary>
    public const float HandHeight = 1.2f;

    /// <summary>A flat card facing +Z carrying the shared pointing hand, its fingertip at the origin.</summary>
    public static Mesh HandCard => MeshAssets.Get("ballbox.hand-card", () =>
    {
        var sprite = HintArt.PointingHand;
        var size = new Vector2(HandHeight * sprite.Width / sprite.Height, HandHeight);
        var tip = HintArt.Fingertip / new Vector2(sprite.Width, sprite.Height);
        // The grid lies in XZ with v along +Z; turned up, v runs down the card as the picture's rows do.
        var centre = new Vector3((0.5f - tip.X) * size.X, (tip.Y - 0.5f) * size.Y, 0f);
        var b = new MeshBuilder();
        b.Append(Primitives.Plane("hand.card", size.X, size.Y), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre));
        return b.Build("ballbox.hand-card", 89f);
    });

    /// <summary>A flat glowing ring facing +Z.</summary>
    public static Mesh Ring => MeshAssets.Get("ballbox.ring", () =>
    {
        var m = Primitives.Torus("ballbox.ring", 0.34f, 0.035f, 40, 8);
        var b = new MeshBuilder();
        b.Append(m, Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.Build("ballbox.ring", 80f);
    });

    /// <summary>A thin glowing rounded-rectangle frame in the XY plane, <paramref name="size"/> across.</summary>
    public static Mesh Frame(Vector2 size) => MeshAssets.Get($"ballbox.frame {size}", () =>
    {
        var path = new List<Vector3>();
        const float corner = 0.3f;
        var h = size * 0.5f - new Vector2(corner);
        var centres = new[] { new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y), new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y) };
        for (var c = 0; c < 4; c++)
        for (var k = 0; k <= 6; k++)
        {
            var a = (c * 90f + k * 15f) * MathF.PI / 180f;
            path.Add(new Vector3(centres[c].X + corner * MathF.Cos(a), centres[c].Y + corner * MathF.Sin(a), 0f));
        }
        path.Add(path[0]);
        return Extrude.AlongPath("ballbox.frame", path, 0.045f, 8, roundEnds: false).Mesh;
    });

    /// <summary>A double-headed arrow along X (↔), lying in the XY plane.</summary>
    public static Mesh ArrowX => MeshAssets.Get("ballbox.arrow-x", () => Arrow("ballbox.arrow-x", Vector3.UnitX, 0.85f, twoHeads: true));

    /// <summary>A double-headed arrow along Y (↕).</summary>
    public static Mesh ArrowY => MeshAssets.Get("ballbox.arrow-y", () => Arrow("ballbox.arrow-y", Vector3.UnitY, 0.85f, twoHeads: true));

    /// <summary>A curved arrow sweeping down and towards the viewer: "tip the box".</summary>
    public static Mesh TipArrow => MeshAssets.Get("ballbox.arrow-tip", () =>
    {
        var path = new List<Vector3>();
        for (var i = 0; i <= 40; i++)
        {
            var a = (200f - 140f * i / 40f) * MathF.PI / 180f;
            path.Add(new Vector3(0.7f * MathF.Cos(a) + 0.7f, 0.9f * MathF.Sin(a), 0f));
        }
        return Extrude.AlongPath("ballbox.arrow-tip", path, f => HeadRadius(f, false), 14, roundEnds: true).Mesh;
    });

    private static Mesh Arrow(string name, Vector3 axis, float halfLength, bool twoHeads)
    {
        var path = new List<Vector3>();
        for (var i = 0; i <= 40; i++) path.Add(axis * (-halfLength + 2f * halfLength * i / 40f));
        return Extrude.AlongPath(name, path, f => HeadRadius(f, twoHeads), 14, roundEnds: true).Mesh;
    }

    private static float HeadRadius(float f, bool twoHeads)
    {
        const float shaft = 0.055f, head = 0.17f, headLength = 0.22f;
        if (f > 1f - headLength) return float.Lerp(head, 0.01f, (f - (1f - headLength)) / headLength);
        if (twoHeads && f < headLength) return float.Lerp(0.01f, head, f / headLength);
        return shaft;
    }

    /// <summary>Box-projected UVs, <paramref name="tile"/> units to a repeat, so prints keep their size on every face.</summary>
    private static Mesh BoxUVs(Mesh mesh, float tile)
    {
        var uvs = new Vector2[mesh.VertexCount];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = mesh.Positions[i] / tile;
            var n = Vector3.Abs(mesh.Normals[i]);
            uvs[i] = n.X >= n.Y && n.X >= n.Z ? new Vector2(p.Z, -p.Y) : n.Y >= n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, -p.Y);
        }
        mesh.UVs = uvs;
        return mesh;
    }

    private static Mesh TranslatedBox(string name, Vector3 size, float radius, Vector3 at)
    {
        var b = new MeshBuilder();
        RoundedBox.Add(b, size, radius, 3, Matrix4x4.CreateTranslation(at));
        return b.Build(name, 70f);
    }

    // ---- materials (shared by every object that looks alike) ----

    public static readonly Vector4[] CandyColours =
    [
        UIColor.FromHex("#FF8FC0"), // bubble-gum pink
        UIColor.FromHex("#7FE0C4"), // mint
        UIColor.FromHex("#B99CFF"), // lavender
        UIColor.FromHex("#FFE070"), // lemon
        UIColor.FromHex("#FFAA80"), // peach
        UIColor.FromHex("#7CC4FF"), // sky
    ];

    private static Material[]? ballMaterials;

    /// <summary>Jelly: the colour rides in a glittery texture; a faint glow of its own keeps the shaded side from going grey, as light passes through.</summary>
    public static Material BallMaterial(int index)
    {
        ballMaterials ??= CandyColours.Select((c, i) => new Material($"ballbox.jelly-{i}", Vector4.One)
        {
            MainTexture = BallBoxTextures.Jelly(i),
            Gloss = 0.9f,
            Specular = 0.75f,
            Rim = 0.3f,
            EmissionColor = c * 0.16f,
        }).ToArray();
        return ballMaterials[index % ballMaterials.Length];
    }

    public static readonly Material CrateMaterial = new("ballbox.crate", Vector4.One) { MainTexture = BallBoxTextures.Crate(), Gloss = 0.35f, Specular = 0.18f, Rim = 0.08f };
    public static readonly Material RibbonMaterial = new("ballbox.ribbon", UIColor.FromHex("#FF7AAE")) { Gloss = 0.85f, Specular = 0.6f, Rim = 0.15f };
    public static readonly Material BowMaterial = new("ballbox.bow", UIColor.FromHex("#F2558F")) { Gloss = 0.85f, Specular = 0.7f, Rim = 0.2f };
    public static readonly Material TableMaterial = new("ballbox.quilt", Vector4.One) { MainTexture = BallBoxTextures.Tray(), Gloss = 0.1f, Specular = 0.05f, Rim = 0.05f };
    public static readonly Material BumperMaterial = new("ballbox.bumper", UIColor.FromHex("#F49BBB")) { Gloss = 0.55f, Specular = 0.35f, Rim = 0.15f };
    /// <summary>Unlit, so the hand keeps its cartoon colours whatever the light.</summary>
    public static readonly Material HandMaterial = new("ballbox.hand", Vector4.One) { MainTexture = BallBoxTextures.Hand(), Unlit = true, Transparent = true };
    public static readonly Material SweepMaterial = new("ballbox.sweep", Vector4.One) { Gloss = 0.05f, Specular = 0.03f, Rim = 0f };
    public static readonly Material ShadowMaterial = new("ballbox.shadow", Vector4.One) { MainTexture = BallBoxTextures.Shadow(), Unlit = true, Transparent = true };

    public static Material Glow(string name, string hex) =>
        new(name, UIColor.FromHex(hex)) { Unlit = true, Transparent = true, EmissionColor = UIColor.FromHex(hex) };

    public static readonly Material RingMaterial = Glow("ballbox.ring", "#FF6FA8");
    public static readonly Material ArrowMaterial = new("ballbox.arrow", UIColor.FromHex("#FFFFFF")) { Gloss = 0.6f, Rim = 0.8f, EmissionColor = UIColor.FromHex("#FFB3D1") * 0.35f };
}
