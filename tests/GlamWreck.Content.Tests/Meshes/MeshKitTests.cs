/*
 * Checks the generated meshes and their blend shapes by arithmetic on raw vertices, with no
 * rendering. Closed meshes are built by name through Make, then tested for outward winding, unit
 * normals and matched edges with SignedVolume and OpenEdges. The blend shape tests add a shape to
 * a mesh, pose it on the CPU with Shape and compare its extents with numbers worked out from the
 * sizes passed in. One last test covers the sharing of cached meshes.
 */
using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Meshes;

public class MeshKitTests
{
    /// <summary>
    /// Each name needs an arm in Make, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> ClosedMeshes => new()
    {
        "sphere", "capsule", "cylinder", "torus", "rounded box", "tube", "lipstick bullet", "lipstick tube", "pan", "ball",
    };

    private static Mesh Make(string name) => name switch
    {
        "sphere" => Primitives.Sphere(name, 0.5f),
        "capsule" => Primitives.Capsule(name, 0.2f, 1f),
        "cylinder" => Primitives.Cylinder(name, 0.3f, 0.8f),
        "torus" => Primitives.Torus(name, 0.5f, 0.15f),
        "rounded box" => RoundedBox.Build(name, new Vector3(2f, 0.3f, 1f), 0.1f),
        "tube" => Extrude.AlongPath(name, [Vector3.Zero, new Vector3(1, 0.2f, 0), new Vector3(2, 0, 0.5f)], 0.1f).Mesh,
        "lipstick bullet" => ToyMeshes.LipstickBullet(),
        "lipstick tube" => ToyMeshes.LipstickTube(),
        "pan" => ToyMeshes.PalettePan(),
        "ball" => ToyMeshes.SquashBall(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Generated_meshes_face_outwards_with_unit_normals_and_no_holes(string name)
    {
        var mesh = Make(name);
        // A positive volume means the triangles wind counter-clockwise seen from outside;
        // reversing each one would flip the sign.
        Assert.True(SignedVolume(mesh) > 0f, $"{name} is inside out (volume {SignedVolume(mesh)})");
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        Assert.Equal(0, OpenEdges(mesh));
        // Normals agree with the faces they belong to (no black faces from flipped shading).
        var p = mesh.Positions;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // A triangle with no area normalizes to NaN, and NaN fails the comparison below, so
            // degenerate triangles are rejected too. The -0.05 limit lets a smooth normal lean up
            // to about 93 degrees from its face.
            var face = Vector3.Normalize(Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > -0.05f, $"{name}: a normal points against its face");
        }
    }

    [Fact]
    public void Seams_are_smooth_and_rims_stay_crisp()
    {
        var sphere = Primitives.Sphere("s", 1f, 16, 8);
        var byPlace = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < sphere.VertexCount; i++)
        {
            var p = sphere.Positions[i];
            // Vertices duplicated along a seam round to the same thousandth and so share a key.
            // Each later one must match the first normal stored there to within about 2.6 degrees.
            var key = ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
            if (byPlace.TryGetValue(key, out var n)) Assert.True(Vector3.Dot(n, sphere.Normals[i]) > 0.999f, "a seam shows");
            else byPlace[key] = sphere.Normals[i];
        }

        var cylinder = Primitives.Cylinder("c", 1f, 1f, 16);
        // The rim needs vertices of both kinds at the same height and radius: some with the cap's
        // upward normal, some with the side's horizontal one. Averaged normals would satisfy
        // neither check.
        var topRim = Enumerable.Range(0, cylinder.VertexCount)
            .Where(i => MathF.Abs(cylinder.Positions[i].Y - 1f) < 1e-4f && MathF.Abs(new Vector2(cylinder.Positions[i].X, cylinder.Positions[i].Z).Length() - 1f) < 1e-4f)
            .Select(i => cylinder.Normals[i]).ToList();
        Assert.Contains(topRim, n => n.Y > 0.99f);
        Assert.Contains(topRim, n => MathF.Abs(n.Y) < 0.01f);
    }

    [Fact]
    public void Squash_lowers_the_top_by_its_amount_and_widens_the_middle()
    {
        var mesh = Primitives.Cylinder("c", 0.5f, 2f, 16);
        // Height 2 squashed by 0.5 leaves the top at 1, and half weight leaves it at 1.5. The foot
        // stays at 0, while the radius must grow from 0.5 to beyond 0.55.
        var index = BlendShapeKit.AddSquash(mesh, amount: 0.5f, bulge: 0.5f);
        var full = Shape(mesh, index, 1f);
        Assert.Equal(1f, full.Max(p => p.Y), 3);
        Assert.Equal(0f, full.Min(p => p.Y), 3);
        Assert.True(full.Max(p => new Vector2(p.X, p.Z).Length()) > 0.55f);
        var half = Shape(mesh, index, 0.5f);
        Assert.Equal(1.5f, half.Max(p => p.Y), 3);
    }

    [Fact]
    public void Dome_press_flattens_and_pop_through_mirrors_below_the_foot()
    {
        // PopBubble brings its own shapes, addressed here by position: 0 is the press, 1 the
        // pop-through. Changing their order breaks this test.
        var bubble = ToyMeshes.PopBubble(0.2f, 0.1f);
        Assert.Equal(0.1f, bubble.Positions.Max(p => p.Y), 3);
        Assert.True(Shape(bubble, 0, 1f).Max(p => p.Y) <= 0.011f);
        var popped = Shape(bubble, 1, 1f);
        Assert.Equal(-0.1f, popped.Min(p => p.Y), 3);
        Assert.True(popped.Max(p => p.Y) <= 1e-4f);
    }

    [Fact]
    public void Grow_starts_gathered_at_the_path_start_and_reaches_full_length()
    {
        var path = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0) };
        var tube = Extrude.AlongPath("t", path, 0.1f, 8);
        // AddGrow leaves the rest pose gathered at the path's start, so weight 0 is the short
        // tube. The furthest X goes from about 0.1, the tube's radius, to 2.1 (path end 2 plus
        // 0.1), which puts half weight at 1.1.
        var index = BlendShapeKit.AddGrow(tube);
        Assert.True(tube.Mesh.Positions.Max(p => p.X) < 0.11f);
        Assert.Equal(2.1f, Shape(tube.Mesh, index, 1f).Max(p => p.X), 3);
        Assert.Equal(1.1f, Shape(tube.Mesh, index, 0.5f).Max(p => p.X), 3);
    }

    [Fact]
    public void Melt_lowers_the_top_and_spreads_the_foot_and_bend_turns_the_top()
    {
        var bullet = Primitives.Cylinder("b", 0.2f, 1f, 16);
        var melt = BlendShapeKit.AddMelt(bullet, droop: 0.6f, spread: 0.8f);
        // Both shapes sit on one mesh, but each is posed alone from the rest positions, so melt
        // does not affect the bend result.
        var bend = BlendShapeKit.AddBend(bullet, jointHeight: 0.2f, degrees: 90f);
        var melted = Shape(bullet, melt, 1f);
        Assert.True(melted.Max(p => p.Y) < 0.45f);
        Assert.True(melted.Where(p => p.Y < 0.01f).Max(p => new Vector2(p.X, p.Z).Length()) > 0.3f);
        var bent = Shape(bullet, bend, 1f);
        Assert.True(bent.Max(p => p.Z) > 0.4f, "the top leans over towards +Z");
        // Vertices below the joint are picked by their rest height, using the index that Shape
        // preserves, because bending may change their height. Their reach in Z must not move.
        Assert.Equal(bullet.Positions.Where(p => p.Y <= 0.2f).Max(p => p.Z), bent.Where((_, i) => bullet.Positions[i].Y <= 0.2f).Max(p => p.Z), 4);
    }

    [Fact]
    public void Swell_moves_every_vertex_out_by_its_amount()
    {
        var sphere = Primitives.Sphere("s", 1f, 16, 8);
        var index = BlendShapeKit.AddSwell(sphere, 0.25f);
        foreach (var p in Shape(sphere, index, 1f)) Assert.Equal(1.25f, p.Length(), 2);
    }

    [Fact]
    public void Assets_are_built_once_and_shared()
    {
        var calls = 0;
        // The key must be used nowhere else: had it been built already, neither factory would run
        // and the count would be 0.
        var a = MeshAssets.Get("test asset once", () => { calls++; return Primitives.Sphere("x", 1f); });
        var b = MeshAssets.Get("test asset once", () => { calls++; return Primitives.Sphere("x", 1f); });
        Assert.Same(a, b);
        Assert.Equal(1, calls);
        Assert.Same(ToyMeshes.LipstickBullet(), ToyMeshes.LipstickBullet());
    }

    /// <summary>
    /// Weight is a fraction, 1 being the full shape. The result is a new array in vertex order, and
    /// the mesh keeps its rest positions.
    /// </summary>
    private static Vector3[] Shape(Mesh mesh, int shape, float weight)
    {
        var d = mesh.BlendShapes[shape].DeltaPositions;
        return mesh.Positions.Select((p, i) => p + d[i] * weight).ToArray();
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. The total is independent of
    /// where the origin lies only if the mesh is closed.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var t = mesh.Triangles;
        var v = 0f;
        for (var i = 0; i < t.Length; i += 3) v += Vector3.Dot(p[t[i]], Vector3.Cross(p[t[i + 1]], p[t[i + 2]])) / 6f;
        return v;
    }

    /// <summary>Edges used by one triangle only, counting coincident vertices as one.</summary>
    private static int OpenEdges(Mesh mesh)
    {
        // Numbers positions on a grid of 0.0001, so vertices split for normals or seams count as
        // one point and their edges can pair up.
        var id = new Dictionary<(int, int, int), int>();
        int Key(Vector3 p)
        {
            var k = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!id.TryGetValue(k, out var v)) id[k] = v = id.Count;
            return v;
        }
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                int a = Key(mesh.Positions[t[i + k]]), b = Key(mesh.Positions[t[i + (k + 1) % 3]]);
                // An edge whose ends merge, as where a triangle collapses at a pole, borders
                // nothing and would otherwise look open.
                if (a == b) continue;
                // Neighbouring triangles run a shared edge in opposite directions; sorting the
                // ends makes 5-2 and 2-5 one entry.
                var e = a < b ? (a, b) : (b, a);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        return edges.Values.Count(c => c == 1);
    }
}
