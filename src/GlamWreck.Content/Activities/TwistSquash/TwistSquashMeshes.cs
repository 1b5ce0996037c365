using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>
/// The Twist Squash lipstick in tube units (y up, the node 4.5 above the foot): lacquer base,
/// gold sleeve, wax bullet with a bevelled tip, cap; and the vanity's pieces. All cached and shared.
/// </summary>
public static class TwistSquashMeshes
{
    public const float BulletRadius = 0.7f;
    public const float BulletFoot = -2.8f;
    public const float BulletTip = 1.9f;
    /// <summary>Squashed, the bullet is a puck this thick (its tip end stays on the table).</summary>
    public const float PuckThickness = 1.35f;
    public const float SleeveRadius = 0.85f;

    /// <summary>
    /// The bullet, built tip down in its own frame (its object turns it upright in the tube), so
    /// the squash keeps the tip end fixed: after the flip that end rests on the table.
    /// Blend shape 0 "Squash" flattens it to a bulging puck.
    /// </summary>
    public static Mesh Bullet() => MeshAssets.Get("twistsquash.bullet", () =>
    {
        const float r = BulletRadius, shoulder = 0.3f, top = BulletTip;
        var profile = new List<Vector2> { new(0f, BulletFoot), new(r - 0.06f, BulletFoot), new(r, BulletFoot + 0.06f) };
        for (var k = 0; k <= 12; k++) profile.Add(new Vector2(r, BulletFoot + 0.06f + (shoulder - BulletFoot - 0.06f) * k / 12f));
        for (var k = 1; k <= 8; k++) profile.Add(new Vector2(r, shoulder + (top - 0.08f - shoulder) * k / 8f));
        profile.AddRange(Primitives.Arc(new Vector2(r - 0.08f, top - 0.08f), 0.08f, 0f, 90f, 3));
        profile.Add(new Vector2(0.35f, top));
        profile.Add(new Vector2(0f, top));
        var mesh = Lathe.Build("twistsquash bullet", profile, 40, 50f);

        // The classic 45° bevel: above the shoulder each column is scaled down to the plane
        // y = 1.2 − z, highest at the back, so the slant faces the viewer.
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i++)
        {
            if (p[i].Y <= shoulder) continue;
            var plane = 1.2f - p[i].Z;
            p[i].Y = shoulder + (p[i].Y - shoulder) * (plane - shoulder) / (top - shoulder);
        }
        // Tip down: half a turn about z.
        for (var i = 0; i < p.Length; i++) p[i] = new Vector3(-p[i].X, -p[i].Y, p[i].Z);
        mesh.Positions = p;
        SmoothNormals.Apply(mesh, 40f);

        BlendShapeKit.AddFromTarget(mesh, "Squash", (_, q) => Puck(q), 55f);
        return mesh;
    });

    /// <summary>
    /// Where a point of the upright bullet (tip down) ends up in the squashed puck: the bevelled tip
    /// spreads into a thin glossy smear on the table, the body bulges out with a few folds, and the
    /// foot, pressed by the sleeve, becomes a shallow dish inside a rolled rim.
    /// </summary>
    private static Vector3 Puck(Vector3 q)
    {
        const float bottom = -BulletTip, height = BulletTip - BulletFoot, shoulder = (BulletTip - 0.3f) / height;
        var t = Math.Clamp((q.Y - bottom) / height, 0f, 1f);
        // The tip (below the shoulder) flattens much more than the body: it becomes the smear.
        var s = t < shoulder ? 0.1f * t / shoulder : 0.1f + 0.9f * (t - shoulder) / (1f - shoulder);
        var radial = new Vector2(q.X, q.Z);
        var u = Math.Clamp(radial.Length() / BulletRadius, 0f, 1f);
        var a = MathF.Atan2(q.X, q.Z);

        var smear = s < 0.14f ? 0.3f * (1f - s / 0.14f) * (1f - s / 0.14f) : 0f;
        var belly = 0.2f * MathF.Sin(MathF.PI * s);
        var roll = 0.34f * Smooth(0.72f, 1f, s) * Smooth(0.72f, 1f, s);
        var k = 1.6f + smear + belly - roll;
        // Uneven lobes and folds round the side, twisting a little with height.
        var wrinkle = MathF.Sin(MathF.PI * MathF.Min(1f, s * 1.3f));
        k *= 1f + wrinkle * (0.08f * MathF.Sin(3f * a + 0.7f + 1.5f * s) + 0.05f * MathF.Sin(5f * a + 2.1f - 2f * s) + 0.025f * MathF.Sin(11f * a + 4f * s));

        var y = bottom + PuckThickness * s;
        // The top is pressed unevenly: lower on one side.
        y -= 0.18f * s * s * (0.5f + 0.5f * MathF.Sin(a + 0.9f)) * u;
        if (t >= 1f - 1e-4f)
        {
            // The foot: a dish, with the lip rolled up just inside the edge.
            y -= 0.16f * (1f - u * u);
            y += 0.06f * MathF.Exp(-(u - 0.88f) * (u - 0.88f) / 0.008f);
        }
        var r = BulletRadius * k * u;
        var dir = radial.Length() > 1e-5f ? Vector2.Normalize(radial) : Vector2.Zero;
        // Pushed a little to one side, as a real press never lands dead centre.
        return new Vector3(dir.X * r + 0.06f * s, y, dir.Y * r);
    }

    /// <summary>The gold sleeve on the tube's node: −1.5…2.0, open at the top with a thin lip.</summary>
    public static Mesh Sleeve() => MeshAssets.Get("twistsquash.sleeve", () =>
    {
        const float r = SleeveRadius, inner = 0.76f;
        var profile = new List<Vector2>
        {
            new(0f, -1.5f), new(r, -1.5f), new(r, -1.5f), new(r, -1.25f), new(r - 0.03f, -1.2f), new(r - 0.03f, -1.12f),
            new(r, -1.07f), new(r, 1.9f), new(r - 0.04f, 2.0f), new(inner + 0.02f, 2.0f), new(inner, 1.96f), new(inner, 1.96f),
            new(inner, -0.6f), new(0f, -0.6f),
        };
        return StudioReflection(Lathe.Build("twistsquash sleeve", profile, 48, 35f));
    });

    /// <summary>The flared base's radius at height y (tube units).</summary>
    private static float BaseRadius(float y)
    {
        var t = Math.Clamp((y + 4.38f) / 2.38f, 0f, 1f);
        return 1f + 0.16f * (1f - t) * (1f - t);
    }

    /// <summary>
    /// The twisting base: −4.5…−1.5, smooth lacquer flaring out to a rounded foot. Not fluted and
    /// not straight: upside down over the bullet a straight fluted base read as a cap still on.
    /// </summary>
    public static Mesh Base() => MeshAssets.Get("twistsquash.base", () =>
    {
        const float foot = 1.16f;
        var profile = new List<Vector2> { new(0f, -4.5f) };
        profile.AddRange(Primitives.Arc(new Vector2(foot - 0.12f, -4.38f), 0.12f, -90f, 0f, 4));
        // A concave flare: wide at the foot, easing into the collar.
        for (var k = 1; k <= 6; k++)
        {
            var y = -4.38f + 2.38f * k / 6f;
            profile.Add(new Vector2(BaseRadius(y), y));
        }
        profile.Add(new Vector2(1f, -1.6f));
        profile.Add(new Vector2(0.95f, -1.5f));
        profile.Add(new Vector2(0f, -1.5f));
        return Lathe.Build("twistsquash base", profile, 48, 50f);
    });

    /// <summary>A gold band round the base's collar with a little heart on the front (it shows the twist).</summary>
    public static Mesh BaseBand() => MeshAssets.Get("twistsquash.band", () =>
    {
        var b = new MeshBuilder();
        Lathe.Add(b, new List<Vector2> { new(1.02f, -2.0f), new(1.04f, -1.97f), new(1.04f, -1.63f), new(1.02f, -1.6f) }, 48);
        // The heart: two spheres and a cone, pressed flat against the band.
        var heart = Primitives.Sphere("heart lobe", 0.1f, 12, 8);
        var flat = Matrix4x4.CreateScale(1f, 1f, 0.45f);
        b.Append(heart, flat * Matrix4x4.CreateTranslation(-0.075f, -1.74f, 1.05f));
        b.Append(heart, flat * Matrix4x4.CreateTranslation(0.075f, -1.74f, 1.05f));
        var tip = Lathe.Build("heart tip", new List<Vector2> { new(0f, -0.2f), new(0.16f, 0f), new(0f, 0.001f) }, 12);
        b.Append(tip, Matrix4x4.CreateScale(1f, 1f, 0.4f) * Matrix4x4.CreateTranslation(0f, -1.76f, 1.05f));
        return StudioReflection(b.Build("twistsquash band", 50f));
    });

    /// <summary>The cap: −1.5…2.8, radius 1.0, closed and rounded on top, a shell open below.</summary>
    public static Mesh Cap() => MeshAssets.Get("twistsquash.cap", () =>
    {
        var profile = new List<Vector2> { new(0.9f, 2.6f), new(0.9f, -1.45f), new(0.95f, -1.5f), new(1f, -1.45f), new(1f, -1.45f) };
        for (var k = 1; k <= 6; k++) profile.Add(new Vector2(1f, -1.45f + (2.6f - -1.45f) * k / 6f));
        profile.AddRange(Primitives.Arc(new Vector2(0.8f, 2.6f), 0.2f, 0f, 90f, 5));
        profile.Add(new Vector2(0f, 2.8f));
        return Lathe.Build("twistsquash cap", profile, 48, 40f);
    });

    /// <summary>The cap's gold rim at its open end and a gold button on top.</summary>
    public static Mesh CapTrim() => MeshAssets.Get("twistsquash.captrim", () =>
    {
        var b = new MeshBuilder();
        Lathe.Add(b, new List<Vector2> { new(0.98f, -1.52f), new(1.03f, -1.48f), new(1.03f, -1.2f), new(1.0f, -1.16f) }, 48);
        Lathe.Add(b, new List<Vector2> { new(0.36f, 2.78f), new(0.36f, 2.83f), new(0.33f, 2.86f), new(0f, 2.87f) }, 32);
        return StudioReflection(b.Build("twistsquash cap trim", 40f));
    });

    public static Mesh Mat() => MeshAssets.Get("twistsquash.mat", () =>
        Lathe.Build("twistsquash mat", new List<Vector2> { new(0f, 0f), new(1.35f, 0f), new(1.4f, 0.03f), new(1.35f, 0.06f), new(0f, 0.06f) }, 48, 60f));

    public static Mesh Table() => MeshAssets.Get("twistsquash.table", () => RoundedBox.Build("twistsquash table", new Vector3(26f, 1.2f, 18f), 0.35f, 4));

    public static Mesh Wall() => MeshAssets.Get("twistsquash.wall", () => Primitives.Plane("twistsquash wall", 60f, 40f, 2, 2));

    public static Mesh MirrorGlass() => MeshAssets.Get("twistsquash.mirror", () => Primitives.Cylinder("twistsquash mirror", 3.4f, 0.1f, 64));

    public static Mesh MirrorFrame() => MeshAssets.Get("twistsquash.frame", () => Primitives.Torus("twistsquash frame", 3.5f, 0.22f, 72, 16));

    /// <summary>A thin slanted highlight across the mirror, facing +y before the mirror's turn.</summary>
    public static Mesh Streak(float width) => MeshAssets.Get($"twistsquash.streak {width}", () => Primitives.Plane("twistsquash streak", width, 5.2f, 1, 1));

    public static Mesh Bulb() => MeshAssets.Get("twistsquash.bulb", () => Primitives.Sphere("twistsquash bulb", 0.32f, 20, 12));

    /// <summary>Softbox reflections on the cap's lacquer: a wide streak front left, a thin one front right.</summary>
    public static Mesh CapGloss() => MeshAssets.Get("twistsquash.capgloss", () => Gloss("twistsquash cap gloss", _ => 1.012f, -1.1f, 2.45f));

    /// <summary>The same reflections on the base, between its foot and its gold band.</summary>
    public static Mesh BaseGloss() => MeshAssets.Get("twistsquash.basegloss", () => Gloss("twistsquash base gloss", y => BaseRadius(y) + 0.012f, -4.2f, -2.05f));

    /// <summary>Two vertical strips hugging a round surface, fading out at their sides and ends.</summary>
    private static Mesh Gloss(string name, Func<float, float> radiusAt, float y0, float y1)
    {
        var b = new MeshBuilder();
        Strip(b, radiusAt, y0, y1, -0.55f, 0.16f, 1f);
        Strip(b, radiusAt, y0 + 0.3f, y1 - 0.3f, 0.42f, 0.05f, 0.7f);
        return b.Build(name, 89f);
    }

    private static void Strip(MeshBuilder b, Func<float, float> radiusAt, float y0, float y1, float angle, float halfWidth, float strength)
    {
        const int rows = 6, columns = 4;
        var first = b.VertexCount;
        for (var i = 0; i <= rows; i++)
        {
            var v = i / (float)rows;
            var y = y0 + (y1 - y0) * v;
            var r = radiusAt(y);
            var along = MathF.Min(1f, MathF.Min(v, 1f - v) * 5f);
            for (var j = 0; j <= columns; j++)
            {
                var u = j / (float)columns;
                var a = angle + halfWidth * (2f * u - 1f);
                var across = MathF.Sin(MathF.PI * u);
                b.AddVertex(new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a)), new Vector2(u, v), new Vector4(1f, 1f, 1f, strength * along * across * across));
            }
        }
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < columns; j++)
            {
                var v = first + i * (columns + 1) + j;
                var mid = angle + halfWidth * (2f * (j + 0.5f) / columns - 1f);
                b.AddQuadFacing(v, v + 1, v + columns + 2, v + columns + 1, new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid)));
            }
    }

    /// <summary>
    /// A studio baked into the vertex colours of a round metal part: darker towards the edges, a
    /// bright softbox stripe front left. Without it polished gold shades like flat ochre.
    /// </summary>
    private static Mesh StudioReflection(Mesh mesh)
    {
        var n = mesh.Normals;
        var colors = new Vector4[n.Length];
        for (var i = 0; i < n.Length; i++)
        {
            var side = MathF.Sqrt(n[i].X * n[i].X + n[i].Z * n[i].Z);
            var a = MathF.Atan2(n[i].X, n[i].Z);
            var facing = 0.5f + 0.5f * MathF.Cos(a);
            var stripe = MathF.Exp(-(a + 0.55f) * (a + 0.55f) / 0.03f) + 0.5f * MathF.Exp(-(a - 0.35f) * (a - 0.35f) / 0.012f);
            var f = 0.5f + 0.3f * facing * facing + 0.45f * stripe;
            f = f * side + 0.85f * (1f - side);
            f = MathF.Min(1f, f);
            colors[i] = new Vector4(f, f, f, 1f);
        }
        mesh.Colors = colors;
        return mesh;
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
