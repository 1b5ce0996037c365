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
    /// A cartoon right hand whose origin is the press point of the index fingertip, which rests 0.3
    /// above it. The arm comes in along +X, palm down, thumb on the +Z side; the index finger angles
    /// forward and down so its nail faces up, the other fingers curl loosely under the palm. Sub-mesh 0
    /// is skin (vertex-shaded: darker underneath, blushed tips and knuckles), sub-mesh 1 the nails.
    /// Shape 0 "Press" brings the fingertip down to 0.05 above the origin at 100 (the palm and arm
    /// follow less), and still reads cleanly at 111.
    /// </summary>
    public static Mesh Hand() => MeshAssets.Get("popit-hand", () =>
    {
        var b = new MeshBuilder();
        var blush = new List<(Vector3 At, float Radius)>();

        // Index finger: tip pad, two joints and the knuckle, bending from flat to steep.
        var tip = new Vector3(0f, 0.3f + 0.08f, 0f);
        var distal = new Vector3(0.085f, 0.44f, 0f);
        var middle = new Vector3(0.2f, 0.585f, 0f);
        Capsule(b, tip, distal, 0.08f);
        Capsule(b, distal, middle, 0.084f);
        Capsule(b, middle, IndexKnuckle, 0.088f);
        Ellipsoid(b, IndexKnuckle + new Vector3(0f, 0.025f, 0f), new Vector3(0.085f, 0.075f, 0.085f), Quaternion.Identity);
        blush.Add((tip, 0.11f));
        blush.Add((IndexKnuckle + new Vector3(0f, 0.09f, 0f), 0.07f));

        // Back of the hand, sloping up towards the wrist.
        Ellipsoid(b, new Vector3(0.63f, 0.7f, -0.14f), new Vector3(0.27f, 0.115f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        var arm = Extrude.AlongPath("wrist", [WristStart, Vector3.Lerp(WristStart, WristEnd, 0.5f), WristEnd], t => 0.15f + 0.02f * t, 16);
        b.Append(arm.Mesh, Matrix4x4.Identity);

        // Middle, ring and little finger: knuckle bumps on the back, then curled loosely under the palm.
        var curledTips = new (Vector3 Tip, Vector3 From, float Radius)[3];
        for (var k = 1; k <= 3; k++)
        {
            var z = -0.112f * k + 0.006f * k * k;
            var r = 0.084f - 0.007f * k;
            var knuckle = new Vector3(0.41f + 0.015f * k, 0.68f - 0.012f * k, z);
            var bend = knuckle + new Vector3(-0.17f + 0.025f * k, -0.07f, 0f);
            var joint = bend + new Vector3(0.01f, -0.12f + 0.01f * k, 0f);
            var end = joint + new Vector3(0.035f, -0.06f, 0f);
            Capsule(b, knuckle, bend, r);
            Capsule(b, bend, joint, r * 0.96f);
            Capsule(b, joint, end, r * 0.92f);
            Ellipsoid(b, knuckle + new Vector3(0f, 0.022f, 0f), new Vector3(r, r * 0.85f, r), Quaternion.Identity);
            blush.Add((knuckle + new Vector3(0f, r + 0.02f, 0f), 0.06f));
            blush.Add((end, 0.08f));
            curledTips[k - 1] = (end, joint, r * 0.92f);
        }

        // Thumb along the near side of the index finger, tip forward.
        var thumbBase = new Vector3(0.66f, 0.62f, 0.1f);
        var thumbJoint = new Vector3(0.42f, 0.55f, 0.17f);
        var thumbTip = new Vector3(0.22f, 0.5f, 0.15f);
        Capsule(b, thumbBase, thumbJoint, 0.092f);
        Capsule(b, thumbJoint, thumbTip, 0.082f);
        blush.Add((thumbTip, 0.09f));
        var skinVertices = b.VertexCount;
        var skinTriangles = b.TriangleCount;

        // Nails: a glossy almond on the top of the index tip and the thumb tip, small ones on the curled fingers.
        var indexAlong = Vector3.Normalize(tip - distal);
        Nail(b, tip, distal, 0.08f, Vector3.Normalize(Vector3.Cross(indexAlong, Vector3.UnitZ)), 0.068f, 0.085f);
        var thumbAlong = Vector3.Normalize(thumbTip - thumbJoint);
        var thumbUp = Vector3.Normalize(new Vector3(0f, 0.8f, 0.6f) - thumbAlong * Vector3.Dot(new Vector3(0f, 0.8f, 0.6f), thumbAlong));
        Nail(b, thumbTip, thumbJoint, 0.082f, thumbUp, 0.064f, 0.078f);
        foreach (var (end, from, r) in curledTips)
        {
            var along = Vector3.Normalize(end - from);
            Nail(b, end, from, r, Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ)), r * 0.72f, r * 0.85f);
        }

        var mesh = b.Build("popit hand", 70f);
        mesh.SetSubMeshes(skinTriangles, b.TriangleCount - skinTriangles);
        mesh.Colors = SkinShading(mesh, skinVertices, blush);
        // A cartoon hand is big next to its toy: grown and rolled about the fingertip, which stays 0.3 above the origin.
        var grown = new Vector3[mesh.VertexCount];
        for (var i = 0; i < grown.Length; i++) grown[i] = Grow(mesh.Positions[i]);
        mesh.Positions = grown;

        // The finger travels the full 0.25; the arm behind it follows less, as if pivoting at the elbow.
        BlendShapeKit.AddFromTarget(mesh, "Press", (_, p) =>
        {
            var follow = 1f - 0.5f * Math.Clamp((p.X - 0.15f) / 1.8f, 0f, 1f);
            return p - new Vector3(0f, 0.25f * follow, 0f);
        });
        return mesh;
    });

    /// <summary>
    /// Soft shading baked into the skin: a touch darker where it faces down (the curl of the fingers,
    /// under the palm), a pink blush on fingertips and knuckles. Nails stay white for their colour.
    /// </summary>
    private static Vector4[] SkinShading(Mesh mesh, int skinVertices, List<(Vector3 At, float Radius)> blush)
    {
        var colours = new Vector4[mesh.VertexCount];
        var pink = new Vector3(1f, 0.72f, 0.74f);
        for (var i = 0; i < colours.Length; i++)
        {
            if (i >= skinVertices) { colours[i] = Vector4.One; continue; }
            var p = mesh.Positions[i];
            var shade = 1f - 0.22f * MathF.Max(0f, -mesh.Normals[i].Y);
            var warmth = 0f;
            foreach (var (at, radius) in blush)
                warmth = MathF.Max(warmth, 1f - Vector3.Distance(p, at) / radius);
            var c = Vector3.Lerp(Vector3.One, pink, MathF.Max(0f, warmth) * 0.75f) * shade;
            colours[i] = new Vector4(c, 1f);
        }
        return colours;
    }

    /// <summary>A nail on the back of a finger's last segment, from near the tip back towards <paramref name="from"/>.</summary>
    private static void Nail(MeshBuilder b, Vector3 tip, Vector3 from, float fingerRadius, Vector3 up, float halfWidth, float halfLength)
    {
        var along = Vector3.Normalize(tip - from);
        var across = Vector3.Normalize(Vector3.Cross(along, up));
        var centre = tip - along * (halfLength * 0.75f) + up * (fingerRadius * 0.82f);
        var basis = new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            along.X, along.Y, along.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        var sphere = Primitives.Sphere("nail", 1f, 16, 8);
        b.Append(sphere, Matrix4x4.CreateScale(halfWidth, halfLength, 0.03f) * basis);
    }

    private const float HandScale = 1.45f;
    private static readonly Vector3 Fingertip = new(0f, 0.3f, 0f);

    /// <summary>Rolled about the arm, thumb side down, so the back of the hand turns towards the camera.</summary>
    private static readonly Quaternion HandRoll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.26f);

    private static Vector3 Grow(Vector3 p) => Fingertip + Vector3.Transform((p - Fingertip) * HandScale, HandRoll);

    private static readonly Vector3 IndexKnuckle = new(0.4f, 0.68f, 0f);
    private static readonly Vector3 WristStart = new(0.82f, 0.74f, -0.13f);
    private static readonly Vector3 WristEnd = new(1.12f, 0.86f, -0.11f);

    /// <summary>
    /// A short sleeve over the end of the wrist: a rolled rim at its opening (local y = 0), the tube
    /// running up local +Y and closed with a soft round end, so no cut skin shows.
    /// </summary>
    public static Mesh Cuff() => MeshAssets.Get("popit-cuff", () =>
    {
        var s = HandScale;
        var profile = new List<Vector2> { new(0.14f * s, 0.03f * s) };
        profile.AddRange(Primitives.Arc(new Vector2(0.185f * s, 0.02f * s), 0.045f * s, -160f, 90f, 8));
        profile.Add(new Vector2(0.2f * s, 0.2f * s));
        profile.AddRange(Primitives.Arc(new Vector2(0.12f * s, 0.22f * s), 0.08f * s, 0f, 90f, 5));
        profile.Add(new Vector2(0f, 0.3f * s));
        return Lathe.Build("popit cuff", profile, 28, 60f);
    });

    /// <summary>Where the cuff's opening sits on the forearm, and its tilt (its axis along the forearm).</summary>
    public static (Vector3 Position, Quaternion Rotation) CuffPose()
    {
        var along = Vector3.Transform(Vector3.Normalize(WristEnd - WristStart), HandRoll);
        return (Grow(WristStart + (WristEnd - WristStart) * 0.6f), FromTo(Vector3.UnitY, along));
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
