/*
 * Fills a scene with fixed samples of the generated meshes, toy materials, blend shapes, particles
 * and keyframe animation, so that they can be checked by eye. Build sets up camera, lights and
 * studio, then calls one helper per exhibit with its place on the table. The helpers take meshes
 * from ToyMeshes or, for shapes made here, from MeshAssets, so building the scene again reuses
 * them. Those meshes are shared, so poses are set on the scene objects and not in the mesh data.
 */
using System.Numerics;
using GlamWreck.Content.Materials;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;
using static GlamWreck.Content.Scenes.SceneKit;

namespace GlamWreck.Content.Scenes.Dev;

/// <summary>
/// The visual reference: a lipstick, a squashed ball, a palette and a noodle on the studio table,
/// one sample of every blend-shape builder at half weight, sparkles and a spinning ring.
/// </summary>
public static class RenderTestScene
{
    /// <summary>
    /// DevScenes registers the scene under this name, so it is also what --scene expects.
    /// </summary>
    public const string Name = "RenderTest";

    public static void Build(Scene scene)
    {
        MainCamera(scene, new Vector3(0f, 7.2f, 7.6f), new Vector3(0f, 0.2f, -0.1f), 38f);
        StudioLights(scene);
        Studio(scene, Vector3.Zero);

        Lipstick(scene, new Vector3(-0.75f, 0f, 0.9f));
        Ball(scene, new Vector3(0.85f, 0f, 0.75f));
        Palette(scene, new Vector3(0f, 0f, -0.55f));
        Noodle(scene, new Vector3(0.1f, 0f, 1.85f));
        BlendShapeRow(scene, -1.65f);
        Sparkles(scene, new Vector3(0.05f, 0.12f, 1.05f));
        // Same x and z as the sparkles and 0.3 higher, so the ring hangs right above the emitter.
        SpinningRing(scene, new Vector3(0.05f, 0.42f, 1.05f));
    }

    private static void Lipstick(Scene scene, Vector3 at)
    {
        var root = Object(scene, "Lipstick", at);
        var gold = ToyMaterials.Metal("gold", ColorHex.Parse("#D9A441"));
        AddMesh(Object(scene, "Bottom", Vector3.Zero, root.Transform), ToyMeshes.LipstickTube(), gold);
        // The bullet's foot lands at 0.43, just under the tube's inner floor at 0.45, so the flat
        // bottom stays hidden.
        var bullet = Object(scene, "Lipstick", new Vector3(0f, ToyMeshes.TubeHeight - 0.12f, 0f), root.Transform);
        AddSkinned(bullet, ToyMeshes.LipstickBullet(), ToyMaterials.Satin("raspberry", ColorHex.Parse("#E0245E")));
        var cap = Object(scene, "cap (1)", new Vector3(0.55f, 0.23f, 0.15f), root.Transform);
        // The quarter turn about Z lays the cap on its side; its height of 0.23 equals the cap's
        // radius, so it rests on the table.
        cap.Transform.LocalEulerAngles = new Vector3(0f, 30f, 90f);
        AddMesh(cap, ToyMeshes.LipstickCap(), gold);
    }

    private static void Ball(Scene scene, Vector3 at)
    {
        var ball = Object(scene, "Ball", at);
        var skinned = AddSkinned(ball, ToyMeshes.SquashBall(), ToyMaterials.Plastic("aqua", ColorHex.Parse("#2EC4B6")));
        skinned.SetBlendShapeWeight(0, 50f);
    }

    private static void Palette(Scene scene, Vector3 at)
    {
        // The pans reuse size.Y as their height, which keeps them on top of the case when its
        // thickness changes.
        var size = new Vector3(2.1f, 0.14f, 1.05f);
        var root = Object(scene, "Palette", at);
        AddMesh(root, ToyMeshes.PaletteCase(size), ToyMaterials.Plastic("palette case", ColorHex.Parse("#3B2A4A")));
        string[] shades = ["#F7B2C4", "#C98BDB", "#8E5CF7", "#FFC8A2", "#E0245E", "#7FD8C8", "#FFE08A", "#B5651D"];
        for (var i = 0; i < shades.Length; i++)
        {
            // Four columns at -0.75, -0.25, 0.25 and 0.75. Pans are 0.4 wide, which leaves gaps of
            // 0.1.
            var x = -0.75f + (i % 4) * 0.5f;
            // The layout has two rows, so it holds eight shades: a ninth would land on top of
            // Pan4.
            var z = i < 4 ? -0.24f : 0.24f;
            var pan = Object(scene, $"Pan{i}", new Vector3(x, size.Y, z), root.Transform);
            AddMesh(pan, ToyMeshes.PalettePan(), ToyMaterials.Satin($"shade {i}", ColorHex.Parse(shades[i])));
        }
    }

    private static void Noodle(Scene scene, Vector3 at)
    {
        var noodle = Object(scene, "Noodle", at);
        // The grow flag is part of the noodle's cache key, so this plain mesh is kept apart from
        // those with a blend shape.
        AddMesh(noodle, ToyMeshes.Noodle(1.9f, 0.075f, 3, growShape: false).Mesh, ToyMaterials.Jelly("noodle", ColorHex.Parse("#FF8FB8")));
    }

    /// <summary>Each builder's shape at weight 50 along the back of the table.</summary>
    private static void BlendShapeRow(Scene scene, float z)
    {
        var row = Object(scene, "BlendShapes", new Vector3(0f, 0f, z));
        var lilac = ToyMaterials.Satin("sample", ColorHex.Parse("#B79CFF"));
        var peach = ToyMaterials.Plastic("sample peach", ColorHex.Parse("#FF9A62"));
        // The names do more than label the objects: the loop below picks the shape index, lift and
        // turn by them, so a renamed entry quietly falls back to shape 0.
        var samples = new (string Name, Mesh Mesh, Material Material)[]
        {
            ("Squash", SampleSquash(), lilac),
            ("Melt", ToyMeshes.LipstickBullet(), ToyMaterials.Satin("melt", ColorHex.Parse("#FF5E7E"))),
            ("Bend", SampleBend(), peach),
            ("Grow", ToyMeshes.Noodle(0.7f, 0.06f, 1).Mesh, ToyMaterials.Jelly("grow", ColorHex.Parse("#7FD8C8"))),
            ("PressIn", ToyMeshes.PopBubble(), ToyMaterials.Plastic("press", ColorHex.Parse("#FFC83D"))),
            ("PopThrough", ToyMeshes.PopBubble(), ToyMaterials.Plastic("pop", ColorHex.Parse("#4A7BD0"))),
            ("Swell", SampleSwell(), lilac),
        };
        for (var i = 0; i < samples.Length; i++)
        {
            var (name, mesh, material) = samples[i];
            // Seven samples run from -1.65 to 1.65, centred on the row; odd ones stand 0.35
            // further back. Another entry would need a new start or spacing to stay centred.
            var o = Object(scene, name, new Vector3(-1.65f + i * 0.55f, 0f, i % 2 == 0 ? 0f : -0.35f), row.Transform);
            var skinned = AddSkinned(o, mesh, material);
            // Indices follow the order in which ToyMeshes adds the shapes: the bullet has squash,
            // then melt; the bubble has press in, then pop through.
            var shape = name switch { "Melt" => 1, "PopThrough" => 1, _ => 0 };
            skinned.SetBlendShapeWeight(shape, 50f);
            // Lifts the foot by 0.13, the default dome height of PopBubble.
            if (name == "PopThrough") o.Transform.LocalPosition += new Vector3(0f, 0.13f, 0f);
            // The bend leans towards +Z; turn it so the camera sees it from the side.
            if (name == "Bend") o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        }
    }

    /// <summary>
    /// The shape is added inside the build function, which runs when the key is first asked for.
    /// Done outside, it would be added to the shared mesh again on later builds.
    /// </summary>
    private static Mesh SampleSquash() => MeshAssets.Get("sample squash", () =>
    {
        var m = Primitives.Cylinder("sample squash", 0.2f, 0.6f, 28);
        BlendShapeKit.AddSquash(m, 0.6f, 0.8f);
        return m;
    });

    private static Mesh SampleBend() => MeshAssets.Get("sample bend", () =>
    {
        var m = Primitives.Capsule("sample bend", 0.11f, 0.8f, 20, 6);
        var p = m.Positions;
        // The capsule is centred on the origin and 0.8 tall, so half of that stands it on y = 0.
        // This comes before AddBend so that the bend is made from the standing pose.
        for (var i = 0; i < p.Length; i++) p[i].Y += 0.4f;
        m.Positions = p;
        BlendShapeKit.AddBend(m, 0.2f, 90f);
        return m;
    });

    private static Mesh SampleSwell() => MeshAssets.Get("sample swell", () =>
    {
        var m = RoundedBox.Build("sample swell", new Vector3(0.34f, 0.34f, 0.34f), 0.06f, 3);
        var p = m.Positions;
        // Half the box's 0.34 height, again applied before the blend shape is made.
        for (var i = 0; i < p.Length; i++) p[i].Y += 0.17f;
        m.Positions = p;
        BlendShapeKit.AddSwell(m, 0.08f);
        return m;
    });

    private static void Sparkles(Scene scene, Vector3 at)
    {
        var o = Object(scene, "Sparkles", at);
        var e = o.AddComponent<ParticleEmitter>();
        e.StartColor = ColorHex.Parse("#FF9FD0");
        e.EndColor = new Vector4(1f, 1f, 0.7f, 0f);
        e.StartSize = 0.16f;
        e.StartSpeed = 2.2f;
        e.Lifetime = 1.2f;
        e.LifetimeJitter = 0.3f;
        e.Gravity = 0.35f;
        e.ConeAngle = 22f;
        e.Rate = 40f;
        e.Burst = 12;
        e.PlayOnAwake = true;
    }

    private static void SpinningRing(Scene scene, Vector3 at)
    {
        var o = Object(scene, "Ring", at);
        AddMesh(o, MeshAssets.Get("ring", () => Primitives.Torus("ring", 0.22f, 0.06f, 36, 14)),
            ToyMaterials.Metal("ring gold", ColorHex.Parse("#F2C14E")));
        // Turns 120 degrees in each third of the two seconds, so the speed stays even, and 360
        // matches 0 when the clip loops. The position keys include the ring's own place because
        // they replace its position; the last equals the first, so the bobbing has no jump either.
        var clip = new AnimationClip("Spin", 2f, loop: true)
            .AddTrack("", AnimatedProperty.LocalEulerAngles,
                new Keyframe(0f, new Vector3(0f, 0f, 0f)), new Keyframe(0.667f, new Vector3(0f, 120f, 0f)),
                new Keyframe(1.333f, new Vector3(0f, 240f, 0f)), new Keyframe(2f, new Vector3(0f, 360f, 0f)))
            .AddTrack("", AnimatedProperty.LocalPosition,
                new Keyframe(0f, at), new Keyframe(1f, at + new Vector3(0f, 0.15f, 0f)), new Keyframe(2f, at));
        var player = o.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        // Has to match the name given to the clip above.
        player.DefaultState = "Spin";
    }
}
