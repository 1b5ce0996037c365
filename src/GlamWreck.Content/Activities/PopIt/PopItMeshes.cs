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

    public const float HoleRadius = 0.335f;
    private const float Border = 0.1f;
    private const float CornerRadius = 0.28f;

    /// <summary>
    /// The slab: a rounded square plate with a round opening under every dome, so a dome pushed
    /// through shows as a cup; the domes of the two sides close the openings from above and below.
    /// UVs are planar from above, so the row bands of <see cref="RowTexture"/> run straight across.
    /// </summary>
    public static Mesh Slab() => MeshAssets.Get("popit-slab", () =>
    {
        var b = new MeshBuilder();
        var half = SlabThickness * 0.5f;
        var grid = Rows * Spacing * 0.5f;
        const int holeSteps = 28;
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Rows; col++)
            {
                var centre = new Vector2((col - (Rows - 1) * 0.5f) * Spacing, (row - (Rows - 1) * 0.5f) * Spacing);
                foreach (var y in (ReadOnlySpan<float>)[half, -half]) HoledTile(b, centre, y, holeSteps);
                HoleWall(b, centre, half, holeSteps);
            }

        // The border: from the edge of the tiled square out to the rounded outline, top and bottom,
        // then the outer wall with softly rounded edges.
        const int perSide = 48;
        var inner = SquarePerimeter(grid, perSide);
        var outline = RoundedPerimeter(grid + Border, CornerRadius, perSide);
        foreach (var (y, up) in ((float, Vector3)[])[(half, Vector3.UnitY), (-half, -Vector3.UnitY)])
            for (var k = 0; k < inner.Length; k++)
            {
                var n = (k + 1) % inner.Length;
                var a = Vertex(b, inner[k], y);
                var c = Vertex(b, inner[n], y);
                var d = Vertex(b, outline[n], y);
                var e = Vertex(b, outline[k], y);
                b.AddQuadFacing(a, c, d, e, up);
            }
        const int bevel = 4;
        const float edge = 0.06f;
        for (var k = 0; k < outline.Length; k++)
        {
            var n = (k + 1) % outline.Length;
            var outwardK = OutwardOf(outline, k);
            var outwardN = OutwardOf(outline, n);
            for (var j = 0; j < bevel * 2 + 1; j++)
            {
                var (p0, p1) = (EdgePoint(outline[k], outwardK, half, edge, bevel, j), EdgePoint(outline[n], outwardN, half, edge, bevel, j));
                var (q0, q1) = (EdgePoint(outline[k], outwardK, half, edge, bevel, j + 1), EdgePoint(outline[n], outwardN, half, edge, bevel, j + 1));
                var outward = new Vector3(outwardK.X + outwardN.X, 0f, outwardK.Y + outwardN.Y);
                b.AddQuadFacing(Vertex(b, p0), Vertex(b, p1), Vertex(b, q1), Vertex(b, q0), outward);
            }
        }
        return b.Build("popit slab", 50f);
    });

    private static void HoledTile(MeshBuilder b, Vector2 centre, float y, int steps)
    {
        var up = y > 0f ? Vector3.UnitY : -Vector3.UnitY;
        var half = Spacing * 0.5f;
        for (var k = 0; k < steps; k++)
        {
            var a0 = k / (float)steps * MathF.PI * 2f;
            var a1 = (k + 1) / (float)steps * MathF.PI * 2f;
            var (d0, d1) = (new Vector2(MathF.Cos(a0), MathF.Sin(a0)), new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            var i0 = Vertex(b, centre + d0 * HoleRadius, y);
            var i1 = Vertex(b, centre + d1 * HoleRadius, y);
            var o0 = Vertex(b, centre + d0 * (half / MathF.Max(MathF.Abs(d0.X), MathF.Abs(d0.Y))), y);
            var o1 = Vertex(b, centre + d1 * (half / MathF.Max(MathF.Abs(d1.X), MathF.Abs(d1.Y))), y);
            b.AddQuadFacing(i0, i1, o1, o0, up);
        }
        // The square's corners, which the ray fan above cuts off between samples.
        for (var c = 0; c < 4; c++)
        {
            var corner = new Vector2(c is 0 or 3 ? half : -half, c < 2 ? half : -half);
            var a = MathF.Atan2(corner.Y, corner.X);
            var k = (int)MathF.Floor((a < 0f ? a + MathF.PI * 2f : a) / (MathF.PI * 2f) * steps);
            var a0 = k / (float)steps * MathF.PI * 2f;
            var a1 = (k + 1) / (float)steps * MathF.PI * 2f;
            var (d0, d1) = (new Vector2(MathF.Cos(a0), MathF.Sin(a0)), new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            var o0 = Vertex(b, centre + d0 * (half / MathF.Max(MathF.Abs(d0.X), MathF.Abs(d0.Y))), y);
            var o1 = Vertex(b, centre + d1 * (half / MathF.Max(MathF.Abs(d1.X), MathF.Abs(d1.Y))), y);
            b.AddTriangleFacing(o0, o1, Vertex(b, centre + corner, y), up);
        }
    }

    private static void HoleWall(MeshBuilder b, Vector2 centre, float half, int steps)
    {
        var c3 = new Vector3(centre.X, 0f, centre.Y);
        for (var k = 0; k < steps; k++)
        {
            var a0 = k / (float)steps * MathF.PI * 2f;
            var a1 = (k + 1) / (float)steps * MathF.PI * 2f;
            var (d0, d1) = (new Vector2(MathF.Cos(a0), MathF.Sin(a0)), new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            var mid = (d0 + d1) * 0.5f;
            b.AddQuadFacing(Vertex(b, centre + d0 * HoleRadius, half), Vertex(b, centre + d1 * HoleRadius, half),
                Vertex(b, centre + d1 * HoleRadius, -half), Vertex(b, centre + d0 * HoleRadius, -half),
                c3 - new Vector3(centre.X + mid.X, 0f, centre.Y + mid.Y));
        }
    }

    private static Vector2[] SquarePerimeter(float half, int perSide)
    {
        var points = new Vector2[perSide * 4];
        for (var k = 0; k < perSide; k++)
        {
            var t = -half + 2f * half * k / perSide;
            points[k] = new Vector2(t, -half);
            points[perSide + k] = new Vector2(half, t);
            points[2 * perSide + k] = new Vector2(-t, half);
            points[3 * perSide + k] = new Vector2(-half, -t);
        }
        return points;
    }

    /// <summary>The same walk as <see cref="SquarePerimeter"/>, each point pushed out onto a rounded square.</summary>
    private static Vector2[] RoundedPerimeter(float half, float radius, int perSide)
    {
        var square = SquarePerimeter(half, perSide);
        var core = half - radius;
        for (var k = 0; k < square.Length; k++)
        {
            var p = square[k];
            var clamped = Vector2.Clamp(p, new Vector2(-core), new Vector2(core));
            var d = p - clamped;
            if (d.LengthSquared() > 1e-10f && MathF.Abs(p.X) > core && MathF.Abs(p.Y) > core)
                square[k] = clamped + Vector2.Normalize(d) * radius;
        }
        return square;
    }

    private static Vector2 OutwardOf(Vector2[] loop, int k)
    {
        var prev = loop[(k - 1 + loop.Length) % loop.Length];
        var next = loop[(k + 1) % loop.Length];
        var t = Vector2.Normalize(next - prev);
        return new Vector2(t.Y, -t.X);
    }

    /// <summary>Point j of the outer edge profile: a quarter round from the top face, the wall, a quarter round to the bottom.</summary>
    private static Vector3 EdgePoint(Vector2 outlinePoint, Vector2 outward, float half, float edge, int bevel, int j)
    {
        var a = j / (float)(bevel * 2) * MathF.PI;
        var along = outlinePoint + outward * (edge * MathF.Sin(a));
        var y = half - edge + edge * MathF.Cos(a) - (half - edge) * 2f * (j / (float)(bevel * 2));
        y = Math.Clamp(y, -half, half);
        return new Vector3(along.X, y, along.Y);
    }

    private static int Vertex(MeshBuilder b, Vector2 p, float y) => Vertex(b, new Vector3(p.X, y, p.Y));

    private static int Vertex(MeshBuilder b, Vector3 p) => b.AddVertex(p, new Vector2(p.X / SlabSize + 0.5f, p.Z / SlabSize + 0.5f));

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
        const float fingerR = 0.095f;
        // Index finger pointing down from the front knuckle, with a soft bend at the middle joint.
        var tip = new Vector3(0f, 0.3f + fingerR, 0f);
        var joint = new Vector3(0f, 0.62f, 0.03f);
        Capsule(skin, tip, joint, fingerR);
        Capsule(skin, joint, IndexKnuckle, fingerR * 1.03f);
        // The back of the hand faces up; the forearm runs back towards the viewer and a little right.
        Ellipsoid(skin, new Vector3(0.15f, 0.86f, 0.42f), new Vector3(0.31f, 0.14f, 0.31f), Quaternion.CreateFromYawPitchRoll(0.1f, -0.18f, -0.08f));
        // A short wrist that ends in the cuff: a floating cartoon hand hides nothing of the toy.
        var arm = Extrude.AlongPath("wrist", [WristStart, Vector3.Lerp(WristStart, WristEnd, 0.5f), WristEnd],
            t => 0.15f + 0.03f * t, 16);
        skin.Append(arm.Mesh, Matrix4x4.Identity);
        // Middle, ring and little finger curled under the palm: down from the knuckle, tip tucked back.
        for (var k = 0; k < 3; k++)
        {
            var x = 0.15f + 0.115f * k;
            var r = 0.088f - 0.008f * k;
            var knuckle = new Vector3(x, 0.82f - 0.01f * k, 0.16f + 0.02f * k);
            var bend = new Vector3(x + 0.01f, 0.67f + 0.01f * k, 0.14f + 0.02f * k);
            var end = new Vector3(x + 0.01f, 0.66f + 0.01f * k, 0.33f);
            Capsule(skin, knuckle, bend, r);
            Capsule(skin, bend, end, r * 0.95f);
        }
        // Thumb along the inside of the index finger, tip forward.
        Capsule(skin, new Vector3(-0.13f, 0.84f, 0.42f), new Vector3(-0.16f, 0.7f, 0.14f), 0.082f);
        var skinTriangles = skin.TriangleCount;

        // Nails: glossy ovals on the back of the index tip and on top of the thumb tip.
        Ellipsoid(skin, new Vector3(0f, 0.43f, fingerR * 0.8f), new Vector3(0.066f, 0.09f, 0.03f), Quaternion.CreateFromYawPitchRoll(0f, 0.05f, 0f));
        Ellipsoid(skin, new Vector3(-0.17f, 0.768f, 0.19f), new Vector3(0.052f, 0.026f, 0.065f), Quaternion.CreateFromYawPitchRoll(0f, -0.45f, 0.35f));

        var mesh = skin.Build("popit hand", 70f);
        mesh.SetSubMeshes(skinTriangles, skin.TriangleCount - skinTriangles);
        // A cartoon hand is big next to its toy: grown about the fingertip, which stays 0.3 above the origin.
        var grown = new Vector3[mesh.VertexCount];
        for (var i = 0; i < grown.Length; i++) grown[i] = Grow(mesh.Positions[i]);
        mesh.Positions = grown;

        // The finger travels the full 0.25; the arm behind it follows less, as if pivoting at the elbow.
        BlendShapeKit.AddFromTarget(mesh, "Press", (_, p) =>
        {
            var follow = 1f - 0.5f * Math.Clamp((p.Z - 0.15f) / 1.8f, 0f, 1f);
            return p - new Vector3(0f, 0.25f * follow, 0f);
        });
        return mesh;
    });

    private const float HandScale = 1.45f;
    private static readonly Vector3 Fingertip = new(0f, 0.3f, 0f);

    private static Vector3 Grow(Vector3 p) => Fingertip + (p - Fingertip) * HandScale;

    private static readonly Vector3 IndexKnuckle = new(0.01f, 0.8f, 0.15f);
    private static readonly Vector3 WristStart = new(0.17f, 0.88f, 0.62f);
    private static readonly Vector3 WristEnd = new(0.27f, 1.0f, 1.0f);

    /// <summary>A ribbed sleeve cuff around the wrist.</summary>
    public static Mesh Cuff() => MeshAssets.Get("popit-cuff", () => Primitives.Torus("popit cuff", 0.16f * HandScale, 0.06f * HandScale, 28, 12));

    /// <summary>Where the cuff sits on the forearm, and its tilt (the torus's axis along the forearm).</summary>
    public static (Vector3 Position, Quaternion Rotation) CuffPose()
    {
        var along = Vector3.Normalize(WristEnd - WristStart);
        return (Grow(WristStart + (WristEnd - WristStart) * 0.8f), FromTo(Vector3.UnitY, along));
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
