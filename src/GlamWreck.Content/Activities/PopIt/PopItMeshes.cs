using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>The pop-it's silicone slab, its domes (one mesh per rainbow row) and the cartoon hand.</summary>
public static class PopItMeshes
{
    public const int Rows = 5;
    public const float Spacing = 0.8f;
    public const float SlabSize = 4.2f;
    public const float SlabThickness = 0.22f;
    public const float DomeRadius = 0.33f;
    public const float DomeHeight = 0.2f;

    /// <summary>Back to front, the pastel rainbow of the rows (slab and domes alike).</summary>
    public static readonly Vector4[] RowColours =
    [
        ColorHex.Parse("#FF8FB1"),
        ColorHex.Parse("#FFB27A"),
        ColorHex.Parse("#FFE27A"),
        ColorHex.Parse("#8EE0B2"),
        ColorHex.Parse("#8EC5FF"),
    ];

    /// <summary>
    /// A dome standing on y = 0 with a soft lip where it meets the slab. Shape 0 "Press" flattens it a
    /// little past flat (a dimple) at 81; shape 1 "Pop" then pushes it through into a cup, complete at 81.
    /// </summary>
    public static Mesh Dome(int row) => MeshAssets.Get($"popit-dome-{row}", () =>
    {
        var profile = new List<Vector2> { new(DomeRadius + 0.05f, -0.012f), new(DomeRadius + 0.025f, 0.004f) };
        for (var k = 0; k <= 8; k++)
        {
            // A superellipse: steep shoulders and a broad, soft top, like a moulded bubble.
            var a = k / 8f * MathF.PI * 0.5f;
            var x = DomeRadius * MathF.Pow(MathF.Max(0f, MathF.Cos(a)), 0.7f);
            var y = DomeHeight * MathF.Pow(MathF.Max(0f, MathF.Sin(a)), 0.8f);
            profile.Add(new Vector2(x, y + 0.004f));
        }
        var b = new MeshBuilder();
        Lathe.Add(b, profile, 22, Tint(RowColours[row], 1.06f));
        var mesh = b.Build($"popit dome {row}", 70f);

        const float pressComplete = 0.81f;
        // Pressed: the top sinks to a tenth of the height below flat and the shoulders spread a touch.
        BlendShapeKit.AddFromTarget(mesh, "Press", (_, p) =>
        {
            if (p.Y <= 0.004f) return p;
            var t = p.Y / DomeHeight;
            var flat = 1f - (1f + 0.1f) / pressComplete;
            var spread = 1f + 0.05f * t / pressComplete;
            return new Vector3(p.X * spread, p.Y * flat, p.Z * spread);
        });
        // Popped: on top of the press, down into a cup as deep as most of the dome was tall.
        BlendShapeKit.AddFromTarget(mesh, "Pop", (_, p) =>
        {
            if (p.Y <= 0.004f) return p;
            return p with { Y = p.Y - p.Y * (0.7f / pressComplete) };
        });
        return mesh;
    });

    /// <summary>The slab: a rounded square whose top, bottom and sides carry the row colours from <see cref="RowTexture"/>.</summary>
    public static Mesh Slab() => MeshAssets.Get("popit-slab", () =>
    {
        var mesh = RoundedBox.Build("popit slab", new Vector3(SlabSize, SlabThickness, SlabSize), 0.1f, 4);
        // Planar from above, so each row's band runs straight across top, bottom and sides.
        var uvs = new Vector2[mesh.VertexCount];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = mesh.Positions[i];
            uvs[i] = new Vector2(p.X / SlabSize + 0.5f, p.Z / SlabSize + 0.5f);
        }
        mesh.UVs = uvs;
        return mesh;
    });

    private static Texture? rowTexture;

    /// <summary>The rainbow bands, back row at the top; a faint darker seam marks each row edge.</summary>
    public static Texture RowTexture() => rowTexture ??= BuildRowTexture();

    private static Texture BuildRowTexture()
    {
        var tex = new Texture(4, 210, "popit rows") { Repeat = false };
        return tex.Fill((_, v) =>
        {
            var z = (v - 0.5f) * SlabSize;
            var band = Math.Clamp((int)MathF.Floor((z + Rows * Spacing * 0.5f) / Spacing), 0, Rows - 1);
            var edge = MathF.Abs(((z + Rows * Spacing * 0.5f) / Spacing) - MathF.Round((z + Rows * Spacing * 0.5f) / Spacing));
            var seam = edge < 0.03f && MathF.Abs(z) < Rows * Spacing * 0.5f - 0.05f ? 0.9f : 1f;
            return Tint(RowColours[band], seam);
        });
    }

    /// <summary>
    /// A cartoon hand whose origin is the press point of the index fingertip, which points down and
    /// rests 0.3 above it. Sub-mesh 0 is skin, sub-mesh 1 the nails. Shape 0 "Press" brings the
    /// fingertip down to 0.05 above the origin at 100 (the palm and arm follow less), and still reads
    /// cleanly at 111.
    /// </summary>
    public static Mesh Hand() => MeshAssets.Get("popit-hand", () =>
    {
        var skin = new MeshBuilder();
        const float fingerR = 0.085f;
        // Index finger, straight down, a little forward at the knuckle.
        Capsule(skin, new Vector3(0f, 0.3f + fingerR, 0f), new Vector3(0.01f, 0.92f, 0.05f), fingerR);
        // The back of the hand, faced to the viewer, and the wrist rising towards the lower right.
        Ellipsoid(skin, new Vector3(0.16f, 1.12f, 0.08f), new Vector3(0.29f, 0.25f, 0.15f), Quaternion.CreateFromYawPitchRoll(0f, 0.25f, -0.25f));
        Capsule(skin, new Vector3(0.2f, 1.22f, 0.14f), new Vector3(0.62f, 1.95f, 1.45f), 0.17f);
        // Middle, ring and little finger curled under the palm: knuckle segment down, tip tucked back.
        for (var k = 0; k < 3; k++)
        {
            var x = 0.15f + 0.12f * k;
            var r = 0.078f - 0.007f * k;
            var knuckle = new Vector3(x, 1.02f + 0.02f * k, 0.16f);
            var bend = new Vector3(x + 0.01f, 0.84f + 0.04f * k, 0.17f);
            var tip = new Vector3(x + 0.01f, 0.86f + 0.04f * k, 0.0f);
            Capsule(skin, knuckle, bend, r);
            Capsule(skin, bend, tip, r * 0.95f);
        }
        // Thumb along the left of the index finger.
        Capsule(skin, new Vector3(-0.08f, 1.05f, 0.02f), new Vector3(-0.15f, 0.78f, 0.1f), 0.075f);
        var skinTriangles = skin.TriangleCount;

        // Nails: glossy ovals on the index tip and the thumb, both facing the viewer.
        Ellipsoid(skin, new Vector3(0f, 0.44f, 0.072f), new Vector3(0.058f, 0.082f, 0.026f), Quaternion.CreateFromYawPitchRoll(0f, 0.08f, 0f));
        Ellipsoid(skin, new Vector3(-0.155f, 0.81f, 0.163f), new Vector3(0.05f, 0.06f, 0.022f), Quaternion.CreateFromYawPitchRoll(0.1f, -0.25f, 0.25f));

        var mesh = skin.Build("popit hand", 70f);
        mesh.SetSubMeshes(skinTriangles, skin.TriangleCount - skinTriangles);

        // The fingertip travels 0.25; higher up the hand follows less, so the press reads as a push.
        BlendShapeKit.AddFromTarget(mesh, "Press", (_, p) =>
        {
            var follow = 1f - 0.45f * Math.Clamp((p.Y - 0.3f) / 1.6f, 0f, 1f);
            return p - new Vector3(0f, 0.25f * follow, 0f);
        });
        return mesh;
    });

    /// <summary>A ribbed sleeve cuff around the wrist.</summary>
    public static Mesh Cuff() => MeshAssets.Get("popit-cuff", () => Primitives.Torus("popit cuff", 0.2f, 0.06f, 28, 12));

    /// <summary>Where the cuff sits on the wrist, and its tilt (the torus's axis along the forearm).</summary>
    public static (Vector3 Position, Quaternion Rotation) CuffPose()
    {
        var a = new Vector3(0.2f, 1.22f, 0.14f);
        var b = new Vector3(0.62f, 1.95f, 1.45f);
        var along = Vector3.Normalize(b - a);
        return (a + (b - a) * 0.62f, FromTo(Vector3.UnitY, along));
    }

    private static void Capsule(MeshBuilder b, Vector3 from, Vector3 to, float radius)
    {
        var length = Vector3.Distance(from, to);
        var capsule = Primitives.Capsule("part", radius, length + 2f * radius, 16, 5);
        var rotation = FromTo(Vector3.UnitY, Vector3.Normalize(to - from));
        b.Append(capsule, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }

    private static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Quaternion rotation)
    {
        var sphere = Primitives.Sphere("part", 1f, 18, 10);
        b.Append(sphere, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static Vector4 Tint(Vector4 c, float k) =>
        new(MathF.Min(1f, c.X * k), MathF.Min(1f, c.Y * k), MathF.Min(1f, c.Z * k), c.W);
}
