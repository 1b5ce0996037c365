using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Engine.Tests.Rendering;

namespace GlamWreck.Engine.Tests.Performance;

/// <summary>
/// Frames of an activity being played, not left idle: what the engine does for the game in them must
/// not allocate either. Each round works on something the earlier rounds did not touch, so an
/// allocation made "the first time" shows in every round.
/// </summary>
public class PlayAllocationTests
{
    private const int Rounds = 3;

    [Fact]
    public void The_frame_a_copied_skinned_mesh_first_changes_shape_allocates_nothing()
    {
        using var t = new TestHost();
        var original = t.Scene.CreateObject("Bubble");
        original.AddComponent<SkinnedMesh>().SharedMesh = RenderFixtures.QuadWithLift();
        // As an activity makes its next toy: copies of a built object, woken in play.
        var copies = new SkinnedMesh[Rounds];
        for (var i = 0; i < Rounds; i++) copies[i] = SceneObject.Instantiate(original).GetComponent<SkinnedMesh>()!;
        var given = t.Scene.CreateObject("Given").AddComponent<SkinnedMesh>();
        given.SharedMesh = RenderFixtures.QuadWithLift();
        t.Frames(30);

        var round = 0;
        var bytes = Allocations.Fewest(() =>
        {
            copies[round++].SetBlendShapeWeight(0, 50f);
            t.Frames(1);
        }, Rounds);

        Assert.Equal(0, bytes);
        Assert.All(copies, m => Assert.Equal(new Vector3(0, 1, 1), m.RenderMesh!.Positions[3]));
        given.SetBlendShapeWeight(1, 100f);
        t.Frames(1);
        Assert.Equal(new Vector3(1, 0, 0), given.RenderMesh!.Positions[0]);
    }
}
