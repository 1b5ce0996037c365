/*
 * Builds the developer render scene in a host, checks its camera and backdrop, then runs a third
 * of a second to prove that the ring turns and particles appear. Finally it reads the blend shape
 * weights of the sample row.
 */
using GlamWreck.Content.Scenes.Dev;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Meshes;

public class RenderTestSceneTests
{
    [Fact]
    public void The_reference_scene_builds_headless_and_animates()
    {
        using var host = new GameHost(GameScenes.Create(), seed: 3) { RethrowExceptions = true };
        var scene = host.LoadSceneNow(RenderTestScene.Name);
        Assert.True(host.Scenes.Find(RenderTestScene.Name)!.Developer);
        Assert.NotNull(Camera.FindMain(host));
        Assert.NotNull(scene.Find("Studio")!.GetComponent<StudioBackdrop>());

        var ring = scene.Find("Ring")!.Transform;
        var start = ring.LocalRotation;
        host.Run(10, 1f / 30f);
        Assert.NotEqual(start, ring.LocalRotation);
        Assert.True(scene.Find("Sparkles")!.GetComponent<ParticleEmitter>()!.ParticleCount > 0);

        var row = scene.Find("BlendShapes")!;
        foreach (var sample in row.Transform.Children)
        {
            var skinned = sample.SceneObject.GetComponent<SkinnedMesh>()!;
            var total = 0f;
            // The weights are summed because each sample may drive a different shape; whichever it
            // uses, the total must be exactly 50.
            for (var i = 0; i < skinned.BlendShapeCount; i++) total += skinned.GetBlendShapeWeight(i);
            Assert.Equal(50f, total);
        }
    }
}
