/*
 * Covers two toolkit parts that depend on physics raycasts: makers that re-fit a mesh collider to
 * a deformed skinned mesh, and sticks that follow the pointer over a surface. The collider test
 * squashes a box and probes it with rays before and after UpdateCollider. The stick tests use
 * MakeStick for a camera above a flat palette, feed pointer positions through a synthetic input
 * source and step a frame before checking where the stick is.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

public class ColliderAndStickTests
{
    /// <summary>A unit-wide box from y = 0 to 1 whose blend shape 0 pulls the top down to 0.3.</summary>
    private static Mesh SquashableBox()
    {
        var p = new Vector3[8];
        // The bits of i pick the corner: bit 0 for x, bit 1 for y, bit 2 for z. For example, i = 6
        // gives (−0.5, 1, 0.5).
        for (var i = 0; i < 8; i++) p[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? 0f : 1f, (i & 4) == 0 ? -0.5f : 0.5f);
        int[] tris =
        [
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, // -z, +z (counter-clockwise seen from outside)
            0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, // bottom, top
            0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5, // -x, +x
        ];
        var mesh = new Mesh("box");
        mesh.SetGeometry(p, tris);
        var squash = new Vector3[8];
        // Only corners with bit 1 set, the top ones, move: 1 − 0.7 = 0.3 at full weight.
        for (var i = 0; i < 8; i++) squash[i] = (i & 2) == 0 ? Vector3.Zero : new Vector3(0f, -0.7f, 0f);
        mesh.AddBlendShape("squash", squash);
        return mesh;
    }

    private static bool Hits(Vector3 from, Vector3 direction, out RaycastHit hit) => Physics.Raycast(new Ray(from, direction), out hit, 100f);

    [Theory]
    [InlineData(typeof(EyeShadow1SkinnedCollisionCreater))]
    [InlineData(typeof(FAct4SkinnedCollisionCreater))]
    [InlineData(typeof(LipstickAct3SkinnedCollisionCreater))]
    [InlineData(typeof(LipstickAct4SkinnedCollisionCreater))]
    public void UpdateCollider_fits_the_collider_to_the_squashed_shape(Type type)
    {
        using var t = new ToolkitHost();
        var obj = t.Scene.CreateObject("lipstick");
        var skinned = obj.AddComponent<SkinnedMesh>();
        skinned.SharedMesh = SquashableBox();
        var collider = obj.AddComponent<MeshCollider>();
        // Baked at weight 0, so the collider starts at the full height of 1.
        collider.Mesh = skinned.BakeMesh();
        var maker = (SkinnedCollisionMaker)obj.AddComponent((Component)Activator.CreateInstance(type)!);
        t.Frame();
        // At height 0.8 the ray meets the full box but passes over one squashed to 0.3.
        var sideways = new Vector3(-5f, 0.8f, 0f);
        Assert.True(Hits(sideways, Vector3.UnitX, out _));

        skinned.SetBlendShapeWeight(0, 100f);
        t.Frame();
        Assert.True(Hits(sideways, Vector3.UnitX, out _)); // nothing re-fits by itself

        maker.UpdateCollider();
        t.Frame();
        Assert.False(Hits(sideways, Vector3.UnitX, out _));
        // The ray comes down away from the centre, because the top face's two triangles share the
        // diagonal x + z = 0 and a hit there would fall on their edge.
        Assert.True(Hits(new Vector3(0.1f, 5f, 0.2f), -Vector3.UnitY, out var top));
        Assert.Equal(0.3f, top.Point.Y, 3);
    }

    private sealed record StickRig(ToolkitHost T, SyntheticInputSource Input, PointerStickFollower Stick, Camera Camera);

    /// <summary>
    /// The palette spans −2 to 2 in x and z. The stick starts at y = 3, clear of the surface, so a
    /// jump to y = 0 can be told from no movement.
    /// </summary>
    private static StickRig MakeStick<TStick>() where TStick : PointerStickFollower, new()
    {
        var t = new ToolkitHost();
        var input = new SyntheticInputSource();
        InputSystem.Of(t.Host).Source = input;
        var cam = t.Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        cam.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // looking straight down
        var camera = cam.AddComponent<Camera>();
        var ground = t.Scene.CreateObject("palette").AddComponent<BoxCollider>();
        ground.Size = new Vector3(4f, 1f, 4f);
        ground.Center = new Vector3(0f, -0.5f, 0f); // top face at y = 0
        var stick = t.Scene.CreateObject("Stick").AddComponent<TStick>();
        stick.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        t.Frame();
        return new StickRig(t, input, stick, camera);
    }

    /// <summary>
    /// Projects a world point to the screen position a finger would need to touch it; the depth is
    /// dropped.
    /// </summary>
    private static Vector2 ScreenOf(StickRig rig, Vector3 world)
    {
        var s = rig.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void The_stick_jumps_to_the_surface_under_the_finger_and_stops_when_it_lifts()
    {
        var rig = MakeStick<EyeShadow3StickManager>();
        using var t = rig.T;
        var first = new Vector3(1f, 0f, 1f);
        var second = new Vector3(-1f, 0f, 0.5f);

        rig.Input.Down(ScreenOf(rig, first));
        t.Frame();
        Assert.True(rig.Stick.followPointer);
        AssertNear(first, rig.Stick.Transform.LocalPosition);

        // The move and the lift arrive in the same frame, and the lift wins: the stick must not go
        // to the new point.
        rig.Input.Move(ScreenOf(rig, second));
        rig.Input.Up();
        t.Frame();
        Assert.False(rig.Stick.followPointer);
        AssertNear(first, rig.Stick.Transform.LocalPosition);

        rig.Input.Down(ScreenOf(rig, second));
        t.Frame();
        AssertNear(second, rig.Stick.Transform.LocalPosition);
    }

    [Fact]
    public void Over_empty_space_the_stick_stays_where_it_was()
    {
        var rig = MakeStick<EyeShadow4StickManager>();
        using var t = rig.T;
        var onPalette = new Vector3(0.5f, 0f, 0.5f);
        rig.Input.Down(ScreenOf(rig, onPalette));
        t.Frame();

        // x = 3 lies beyond the palette's edge at 2, so the pointer ray finds no surface. The
        // stick goes on following but has nowhere to move.
        rig.Input.Move(ScreenOf(rig, new Vector3(3f, 0f, 0f)));
        t.Frames(2);

        Assert.True(rig.Stick.followPointer);
        AssertNear(onPalette, rig.Stick.Transform.LocalPosition);
    }

    /// <summary>
    /// Allows a small distance, as the points go through screen space and back through a raycast.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
