using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Meshes;

/// <summary>
/// The recurring toy shapes, built from the kit and cached as assets (shared; clone before editing).
/// Sizes are in scene units: a lipstick stands a little over one unit tall.
/// </summary>
public static class ToyMeshes
{
    public const float BulletRadius = 0.17f;
    public const float TubeHeight = 0.55f;

    /// <summary>The wax bullet with a slanted tip, standing on y = 0. Blend shapes: 0 squash, 1 melt.</summary>
    public static Mesh LipstickBullet() => MeshAssets.Get("lipstick bullet", () =>
    {
        var profile = new List<Vector2> { new(0f, 0f), new(BulletRadius, 0f), new(BulletRadius, 0f) };
        for (var k = 1; k <= 10; k++) profile.Add(new Vector2(BulletRadius, 0.6f * k / 10f));
        profile.AddRange(Primitives.Arc(new Vector2(BulletRadius - 0.05f, 0.6f), 0.05f, 0f, 90f, 4));
        profile.Add(new Vector2(0f, 0.65f));
        var mesh = Lathe.Build("lipstick bullet", profile, 28);
        // The slanted tip: each column above the shoulder is compressed towards a plane that is low at
        // the front (+Z) and high at the back; per-column scaling keeps the surface from folding.
        const float shoulder = 0.25f, top = 0.65f;
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i++)
        {
            if (p[i].Y <= shoulder) continue;
            var r = MathF.Sqrt(p[i].X * p[i].X + p[i].Z * p[i].Z);
            var facing = r > 1e-5f ? p[i].Z / r : 0f;
            var tip = 0.5f - 0.14f * facing;
            p[i].Y = shoulder + (p[i].Y - shoulder) * (tip - shoulder) / (top - shoulder);
        }
        mesh.Positions = p;
        SmoothNormals.Apply(mesh, 40f);
        BlendShapeKit.AddSquash(mesh, 0.55f, 0.7f);
        BlendShapeKit.AddMelt(mesh, 0.6f, 0.9f);
        return mesh;
    });

    /// <summary>The metal tube the bullet twists out of, standing on y = 0.</summary>
    public static Mesh LipstickTube() => MeshAssets.Get("lipstick tube", () =>
    {
        var r = BulletRadius + 0.05f;
        var profile = new List<Vector2>
        {
            new(0f, 0f), new(r - 0.02f, 0f), new(r, 0.02f), new(r, 0.02f), new(r, 0.3f), new(r - 0.015f, 0.31f),
            new(r - 0.015f, 0.33f), new(r, 0.34f), new(r, TubeHeight - 0.02f), new(r - 0.02f, TubeHeight),
            new(BulletRadius + 0.01f, TubeHeight), new(BulletRadius + 0.01f, TubeHeight), new(BulletRadius + 0.01f, TubeHeight - 0.1f),
            new(BulletRadius + 0.01f, TubeHeight - 0.1f), new(0f, TubeHeight - 0.1f),
        };
        return Lathe.Build("lipstick tube", profile, 32, 35f);
    });

    /// <summary>The cap: a closed cylinder with rounded top edge, standing on its open end.</summary>
    public static Mesh LipstickCap() => MeshAssets.Get("lipstick cap", () =>
    {
        var r = BulletRadius + 0.06f;
        var profile = new List<Vector2> { new(r - 0.02f, 0f), new(r, 0.0f), new(r, 0.0f), new(r, 0.6f) };
        profile.AddRange(Primitives.Arc(new Vector2(r - 0.04f, 0.6f), 0.04f, 0f, 90f, 4));
        profile.Add(new Vector2(0f, 0.64f));
        return Lathe.Build("lipstick cap", profile, 32, 35f);
    });

    /// <summary>A ball standing on y = 0. Blend shape 0: squash with bulge.</summary>
    public static Mesh SquashBall(float radius = 0.45f) => MeshAssets.Get($"squash ball {radius}", () =>
    {
        var mesh = Primitives.Sphere("squash ball", radius, 36, 18);
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i++) p[i].Y += radius;
        mesh.Positions = p;
        BlendShapeKit.AddSquash(mesh, 0.6f, 0.8f);
        return mesh;
    });

    /// <summary>An eye-shadow palette case: rounded slab standing on y = 0, top at <paramref name="size"/>.Y.</summary>
    public static Mesh PaletteCase(Vector3 size) => MeshAssets.Get($"palette case {size}", () =>
    {
        var mesh = RoundedBox.Build("palette case", size, MathF.Min(0.08f, size.Y * 0.45f), 4);
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i++) p[i].Y += size.Y * 0.5f;
        mesh.Positions = p;
        return mesh;
    });

    /// <summary>A round pan of pressed powder, standing on y = 0, with a slightly domed top.</summary>
    public static Mesh PalettePan(float radius = 0.2f, float height = 0.05f) => MeshAssets.Get($"palette pan {radius} {height}", () =>
    {
        var profile = new List<Vector2> { new(0f, 0f), new(radius, 0f), new(radius, 0f), new(radius, height), new(radius, height) };
        for (var k = 1; k <= 6; k++)
        {
            var t = k / 6f;
            profile.Add(new Vector2(radius * (1f - t), height + 0.012f * MathF.Sin(t * MathF.PI * 0.5f)));
        }
        return Lathe.Build("palette pan", profile, 28, 40f);
    });

    /// <summary>A dome bubble on a flat foot (pop-it), foot at y = 0. Shapes: 0 pressed in, 1 popped through.</summary>
    public static Mesh PopBubble(float radius = 0.22f, float height = 0.13f) => MeshAssets.Get($"pop bubble {radius} {height}", () =>
    {
        var profile = new List<Vector2> { new(radius * 1.25f, 0f), new(radius * 1.25f, 0f), new(radius, 0f) };
        for (var k = 1; k <= 8; k++)
        {
            var a = k / 8f * MathF.PI * 0.5f;
            profile.Add(new Vector2(radius * MathF.Cos(a), height * MathF.Sin(a)));
        }
        var mesh = Lathe.Build("pop bubble", profile, 28, 50f);
        BlendShapeKit.AddDomePressIn(mesh, 0f);
        BlendShapeKit.AddDomePopThrough(mesh, 0f);
        return mesh;
    });

    /// <summary>A wavy noodle lying on y = 0 (resting on its radius). Shape 0: grow along the path.</summary>
    public static ExtrudedMesh Noodle(float length = 2f, float radius = 0.07f, int waves = 3, bool growShape = true) =>
        NoodleCache(length, radius, waves, growShape);

    private static readonly Dictionary<string, ExtrudedMesh> Noodles = new();

    private static ExtrudedMesh NoodleCache(float length, float radius, int waves, bool grow)
    {
        var key = $"{length} {radius} {waves} {grow}";
        lock (Noodles)
        {
            if (Noodles.TryGetValue(key, out var cached)) return cached;
            var path = new List<Vector3>();
            const int steps = 48;
            for (var k = 0; k <= steps; k++)
            {
                var t = k / (float)steps;
                path.Add(new Vector3((t - 0.5f) * length, radius, MathF.Sin(t * MathF.PI * 2f * waves * 0.5f) * length * 0.12f));
            }
            var tube = Extrude.AlongPath("noodle", path, radius, 12);
            if (grow) BlendShapeKit.AddGrow(tube);
            Noodles[key] = tube;
            return tube;
        }
    }
}
