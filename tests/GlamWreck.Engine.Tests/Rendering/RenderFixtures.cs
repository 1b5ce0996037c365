using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

internal static class RenderFixtures
{
    /// <summary>A unit quad in XZ (four vertices) with one shape lifting vertex 2 by 1 and vertex 3 by 2 on Y.</summary>
    public static Mesh QuadWithLift()
    {
        var mesh = new Mesh("quad");
        mesh.SetGeometry(
            [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            [0, 2, 1, 0, 3, 2]);
        mesh.AddBlendShape("lift", [Vector3.Zero, Vector3.Zero, new(0, 1, 0), new(0, 2, 0)]);
        mesh.AddBlendShape("slide", [new(1, 0, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        return mesh;
    }
}
