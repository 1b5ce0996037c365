/*
 * Checks blend-shape deformation: weights set on a skinned mesh move the vertices of its
 * RenderMesh, while the shared source mesh stays as it was. Most tests use the quad from
 * RenderFixtures, whose shape 0 lifts vertices 2 and 3 and whose shape 1 slides vertex 0. The rest
 * cover baking, meshes built from positions alone, when a deformed mesh is rebuilt, and which
 * input is refused.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class SkinnedMeshTests
{
    private static SkinnedMesh Skinned(TestHost t, Mesh mesh)
    {
        var o = t.Scene.CreateObject("Blob");
        var s = o.AddComponent<SkinnedMesh>();
        s.SharedMesh = mesh;
        return s;
    }

    /// <summary>
    /// A weight is a percentage of the shape's delta: at 50, vertex 2 (delta 1) rises 0.5 and
    /// vertex 3 (delta 2) rises 1. Beyond 100 or below 0 the same line simply continues.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0.5f, 1f)]
    [InlineData(100f, 1f, 2f)]
    [InlineData(150f, 1.5f, 3f)]
    [InlineData(-50f, -0.5f, -1f)]
    public void Weight_scales_the_deltas_linearly_and_is_never_clamped(float weight, float y2, float y3)
    {
        using var t = new TestHost();
        var s = Skinned(t, RenderFixtures.QuadWithLift());
        s.SetBlendShapeWeight(0, weight);

        // No frame has run since the weight was set, so reading RenderMesh must itself give the
        // up-to-date shape.
        var mesh = s.RenderMesh!;
        Assert.Equal(weight, s.GetBlendShapeWeight(0));
        Assert.Equal(new Vector3(1, y2, 1), mesh.Positions[2]);
        Assert.Equal(new Vector3(0, y3, 1), mesh.Positions[3]);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
    }

    [Fact]
    public void Shapes_add_up_and_the_shared_mesh_is_left_alone()
    {
        using var t = new TestHost();
        var shared = RenderFixtures.QuadWithLift();
        var a = Skinned(t, shared);
        var b = Skinned(t, shared);
        // The two shapes move different vertices, so each result can be traced to one weight:
        // vertex 3 rises the full 2, vertex 0 slides half of 1.
        a.SetBlendShapeWeight(0, 100f);
        a.SetBlendShapeWeight(1, 50f);

        Assert.Equal(new Vector3(0.5f, 0, 0), a.RenderMesh!.Positions[0]);
        Assert.Equal(new Vector3(0, 2, 1), a.RenderMesh!.Positions[3]);
        // b uses the same source mesh with no weights, so it shows whether a's deformation leaked.
        Assert.Equal(new Vector3(0, 0, 1), b.RenderMesh!.Positions[3]);
        Assert.Equal(new Vector3(0, 0, 1), shared.Positions[3]);
        Assert.Equal(0f, b.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Baked_mesh_equals_the_deformed_shape_and_is_a_separate_copy()
    {
        using var t = new TestHost();
        var s = Skinned(t, RenderFixtures.QuadWithLift());
        s.SetBlendShapeWeight(0, 75f);

        var baked = s.BakeMesh();
        var deformed = s.RenderMesh!;
        Assert.Equal(deformed.Positions, baked.Positions);
        Assert.Equal(deformed.Normals, baked.Normals);
        Assert.Equal(deformed.Triangles, baked.Triangles);
        // The weights are already worked into the baked positions, so no shapes remain to be
        // applied again.
        Assert.Equal(0, baked.BlendShapeCount);

        // Resetting the weight must not reach the baked mesh: vertex 3 keeps 0.75 × 2 = 1.5.
        s.SetBlendShapeWeight(0, 0f);
        Assert.Equal(new Vector3(0, 1.5f, 1), baked.Positions[3]);
        Assert.NotSame(baked, s.BakeMesh());
    }

    [Fact]
    public void A_mesh_given_only_its_positions_still_deforms()
    {
        using var t = new TestHost();
        // Positions are assigned directly, without SetGeometry, so there are no triangles or UVs
        // from the caller.
        var mesh = new Mesh("tube") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.AddBlendShape("Squash", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        var s = Skinned(t, mesh);
        s.SetBlendShapeWeight(0, 50f);
        t.Frames(1);
        Assert.Equal(new Vector3(1, 0.5f, 0), s.RenderMesh!.Positions[1]);
        // One UV per vertex has to exist even though none was supplied.
        Assert.Equal(3, s.RenderMesh.UVs.Length);
    }

    [Fact]
    public void Deformed_mesh_changes_version_only_in_frames_where_a_weight_changed()
    {
        using var t = new TestHost();
        var s = Skinned(t, RenderFixtures.QuadWithLift());
        s.SetBlendShapeWeight(0, 10f);
        Assert.True(s.IsDirty);
        t.Frames(1);
        Assert.False(s.IsDirty);
        // Taken after the first weight has been applied, so a later difference can only come from
        // a new rebuild.
        var version = s.RenderMesh!.Version;

        t.Frames(3);
        // Setting the value it already has is not a change and must not cause a rebuild.
        s.SetBlendShapeWeight(0, 10f);
        t.Frames(1);
        Assert.Equal(version, s.RenderMesh!.Version);

        s.SetBlendShapeWeight(0, 20f);
        t.Frames(1);
        Assert.NotEqual(version, s.RenderMesh!.Version);
        // 20 % of vertex 3's delta of 2 is 0.4.
        Assert.Equal(0.4f, s.RenderMesh!.Positions[3].Y, 5);
    }

    [Fact]
    public void Shape_index_out_of_range_is_refused()
    {
        using var t = new TestHost();
        var s = Skinned(t, RenderFixtures.QuadWithLift());
        // The quad has two shapes, so 2 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetBlendShapeWeight(2, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.GetBlendShapeWeight(-1));
    }

    [Fact]
    public void Mesh_rejects_triangles_that_point_outside_its_vertices()
    {
        var mesh = new Mesh();
        // With three vertices the highest valid index is 2.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]));
        // A shape needs one delta per vertex; the quad has four and gets one.
        Assert.Throws<ArgumentException>(() => RenderFixtures.QuadWithLift().AddBlendShape("short", [Vector3.Zero]));
    }
}
