/*
 * Presses and drags a flat grid through a slime deformer and checks how the renderer's mesh
 * changes. Press has to be called again for each frame of contact, then a frame is run and the
 * mesh is read back from the renderer; Release lets the surface relax.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class SlimeDeformerTests
{
    /// <summary>A 5 × 5 grid one unit apart in XZ, normals up.</summary>
    private static Mesh Grid()
    {
        var positions = new List<Vector3>();
        for (var z = 0; z < 5; z++)
            for (var x = 0; x < 5; x++) positions.Add(new Vector3(x, 0, z));
        var tris = new List<int>();
        for (var z = 0; z < 4; z++)
            for (var x = 0; x < 4; x++)
            {
                // v is the cell's first corner and v + 5 the same column one row on. Cell 0 gives
                // (0, 5, 1) and (1, 5, 6), an order that makes both normals point up.
                var v = z * 5 + x;
                tris.AddRange([v, v + 5, v + 1, v + 1, v + 5, v + 6]);
            }
        var mesh = new Mesh("grid");
        mesh.SetGeometry(positions.ToArray(), tris.ToArray());
        return mesh;
    }

    [Fact]
    public void A_press_dents_only_within_its_radius_and_relaxes_after_release()
    {
        using var t = new TestHost();
        var o = t.Scene.CreateObject("Slime");
        var source = Grid();
        o.AddComponent<MeshRenderer>().Mesh = source;
        var slime = o.AddComponent<SlimeDeformer>();
        slime.Radius = 1.5f;
        slime.Intensity = 1f;
        slime.RelaxSpeed = 2f;

        for (var i = 0; i < 10; i++)
        {
            slime.Press(new Vector3(2, 0, 2));
            t.Frames(1);
        }
        // Read back after the frames, because the renderer now holds a separate mesh and the
        // source must stay flat.
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotSame(source, mesh);
        // Vertex 12 is row 2, column 2, right under the press. Vertex 0 is about 2.83 away,
        // outside the 1.5 radius, and must not move at all.
        Assert.True(mesh.Positions[12].Y < -0.3f, $"centre should sink, got {mesh.Positions[12].Y}");
        Assert.Equal(0f, mesh.Positions[0].Y);
        Assert.Equal(0f, source.Positions[12].Y);

        slime.Release();
        t.Frames(60);
        Assert.True(slime.MaxDisplacement() < 0.01f, $"should relax, still {slime.MaxDisplacement()}");
    }

    [Fact]
    public void Dragging_smears_the_surface_along_the_drag()
    {
        using var t = new TestHost();
        var o = t.Scene.CreateObject("Slime");
        o.AddComponent<MeshRenderer>().Mesh = Grid();
        var slime = o.AddComponent<SlimeDeformer>();
        slime.Radius = 1.5f;

        slime.Press(new Vector3(2, 0, 2));
        t.Frames(1);
        // A second press without a release in between counts as a drag, here 0.5 along x. Vertex
        // 12 started at x = 2, so it must follow by more than a fifth of that.
        slime.Press(new Vector3(2.5f, 0, 2));
        t.Frames(1);
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(mesh.Positions[12].X > 2.1f, $"centre should follow the drag, got {mesh.Positions[12].X}");
    }
}
