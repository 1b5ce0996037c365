/*
 * Checks the pop-it at two levels: its meshes alone, and the toy running in the real hub. Hub
 * resets the class-wide state, picks the activity and loads the hub scene, and the tests then
 * either tap one bubble or let the play script run to its end. The mesh tests need no hub:
 * ShapeProbe puts a mesh on a skinned object, sets its blend weights and reads heights from the
 * baked vertices.
 */
using System.Numerics;
using GlamWreck.Content.Activities.PopIt;
using GlamWreck.Engine;
using GlamWreck.Game;
using GlamWreck.Game.Activities.Toys;

namespace GlamWreck.Content.Tests.Activities;

/// <summary>
/// Hub writes static fields such as GameManager.activityIndex, which a test running at the same
/// time would overwrite, hence the shared collection.
/// </summary>
[Collection(ClassWideState.Name)]
public class PopItTests
{
    private static int Index => ActivityCatalogue.Resolve("Pop-It") ?? throw new InvalidOperationException("Pop-It is not catalogued");

    /// <summary>The hub with the pop-it switched on, as the menu would open it.</summary>
    private static (GameHost Host, MemoryLogSink Log, MemoryPreferencesStore Prefs) Hub()
    {
        // Reset comes first because it sets activityIndex back to 0; the index in turn has to be
        // set before the hub loads, or the hub would open with another activity chosen.
        ClassWideState.Reset();
        GameManager.activityIndex = Index;
        var log = new MemoryLogSink();
        var prefs = new MemoryPreferencesStore();
        var host = new GameHost(GameScenes.Create(), new GameLog(log), prefs) { RethrowExceptions = true };
        Haptics.Use(host, new RecordingHapticsDevice());
        host.LoadSceneNow(GameScenes.Hub);
        host.Run(2, 1f / 30f);
        return (host, log, prefs);
    }

    private static TapToySeven1 Toy(GameHost host) => host.ActiveScene.Find(PopItScene.ToyName)!.GetComponent<TapToySeven1>()!;

    [Fact]
    public void The_scene_has_every_name_tag_and_part_the_toy_looks_up()
    {
        var (host, log, _) = Hub();
        using var _h = host;
        var toy = Toy(host);

        Assert.Equal(PopItScene.RootName, toy.SceneObject.Parent!.Name);
        Assert.NotNull(toy.GetComponent<AudioSource>());
        Assert.Same(host.ActiveScene.Find("Coins")!.GetComponent<AddCoins>(), toy.myCoin);
        Assert.Equal(Camera.MainCameraTag, Camera.FindMain(host)!.SceneObject.Tag);
        Assert.Equal(25, toy._frontSide.ChildCount);
        Assert.Equal(25, toy._backSide.ChildCount);
        Assert.Equal(25, toy._audioClips.Length);
        for (var i = 0; i < 25; i++)
        {
            // Both sides go through the same checks and differ only in name and collider: at the
            // start the front bubbles can be tapped and the back ones cannot.
            foreach (var (side, name, open) in new[] { (toy._frontSide, PopItScene.FrontName(i), true), (toy._backSide, PopItScene.BackName(i), false) })
            {
                var bubble = side.GetChild(i);
                Assert.Equal(name, bubble.Name);
                Assert.Equal(TapToySeven1.PopTag, bubble.Tag);
                Assert.Equal(open, bubble.GetComponent<BoxCollider>()!.Enabled);
                Assert.True(bubble.GetComponent<SkinnedMesh>()!.BlendShapeCount >= 2);
                Assert.Same(toy._audioClips[i], bubble.GetComponent<AudioSource>()!.Clip);
            }
            // Back bubble i lies right under front bubble i.
            var f = toy._frontSide.GetChild(i).Transform.Position;
            var b = toy._backSide.GetChild(i).Transform.Position;
            // Height is left out, since the two sides differ in Y. X and Z must match exactly,
            // with no tolerance.
            Assert.Equal(new Vector2(f.X, f.Z), new Vector2(b.X, b.Z));
        }
        var hand = toy._handObject.GetChild(0).GetComponent<SkinnedMesh>()!;
        Assert.True(hand.BlendShapeCount >= 1);
        Assert.True(hand.Materials.Length >= 2);
        Assert.Equal(toy._color2, hand.Materials[1].Color);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_hand_presses_its_fingertip_from_above_the_dome_onto_the_bubble_and_beyond()
    {
        var mesh = PopItMeshes.Hand();
        var skin = new ShapeProbe(mesh);
        Assert.Equal(0.3f, skin.LowestAt(0f), 0.01f);
        Assert.Equal(0.05f, skin.LowestAt(100f), 0.01f);
        Assert.True(skin.LowestAt(111f) > 0f);
        Assert.True(PopItMeshes.DomeHeight < 0.3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.2f, 0.21f)]
    [InlineData(81f, 0f, -0.03f, 0f)]
    [InlineData(81f, 81f, -0.17f, -0.15f)]
    public void A_dome_is_a_bump_then_a_dimple_then_a_cup(float press, float pop, float topMin, float topMax)
    {
        // The three cases follow one bubble: at rest the apex stands near 0.2, pressing alone
        // takes it just below zero, and press and pop together sink it to about -0.16.
        var top = new ShapeProbe(PopItMeshes.Dome(0)).TopAt(press, pop);
        Assert.InRange(top, topMin, topMax);
        // The cup stays inside the slab: the back dome closes it from below.
        Assert.True(top > -PopItMeshes.SlabThickness);
    }

    [Fact]
    public void A_pop_colours_only_its_own_bubble()
    {
        var (host, _, _) = Hub();
        using var _h = host;
        var toy = Toy(host);
        var popped = toy._frontSideSkMeRe[7];
        var neighbour = toy._frontSideSkMeRe[8];
        Tap(host, popped.SceneObject);
        // Half a second for the colour change to finish before the materials are compared.
        host.Run(15, 1f / 30f);

        Assert.Equal(toy._color1, popped.Material.Color);
        Assert.Equal(toy.EmissionColor1, popped.Material.GetColor(Material.EmissionColorProperty));
        Assert.NotEqual(toy._color1, neighbour.GetDrawMaterial(0)!.Color);
    }

    [Fact]
    public void The_play_script_pops_both_sides_for_one_coin_each_and_leaves_the_front_up()
    {
        var (host, log, prefs) = Hub();
        using var _h = host;
        var runner = new ScriptRunner(PopItPlayScript.Create()).Install(host);
        // The cap of 1200 steps, 40 s of game time, stops a stuck script from hanging the test.
        // Done only ends the loop; Finished, asserted next, tells success from failure.
        for (var frame = 0; frame < 1200 && !runner.Done; frame++) host.Step(1f / 30f);

        Assert.True(runner.Finished, runner.Failure);
        // 25 front and 25 back bubbles at one coin each. The log count below must agree, so a
        // single payment of 50 would not pass.
        Assert.Equal(50, prefs.GetInt(AddCoins.CoinsKey));
        Assert.Equal(50, log.Count("AddCoins-AddCoinsUI"));
        var toy = Toy(host);
        // The script ends where a new round can start: counter at zero, front colliders on, back
        // colliders off.
        Assert.True(toy._rotateobj);
        Assert.Equal(0, toy._counter);
        Assert.All(toy._frontSideBoxCollider, c => Assert.True(c.Enabled));
        Assert.All(toy._backSideBoxCollider, c => Assert.False(c.Enabled));
    }

    /// <summary>
    /// Replaces the host's input source and presses at the target's screen point. Press and release
    /// each get their own step, because a press undone before the next step would never be seen.
    /// The target must be on screen, or there is no point to take the value of.
    /// </summary>
    private static void Tap(GameHost host, SceneObject target)
    {
        var input = new SyntheticInputSource();
        InputSystem.Of(host).Source = input;
        input.Down(ScriptRunner.ScreenPointOf(host, target)!.Value);
        host.Step(1f / 30f);
        input.Up();
        host.Step(1f / 30f);
    }

    /// <summary>Reads a mesh's deformed shape at given weights.</summary>
    private sealed class ShapeProbe(Mesh mesh)
    {
        public float LowestAt(float weight) => Deformed(weight, 0f).Min(p => p.Y);

        public float TopAt(float press, float pop)
        {
            // The dome's apex is its vertex nearest the axis that stands highest at rest.
            var apex = 0;
            // The strict comparison keeps the first of equally high vertices.
            for (var i = 1; i < mesh.VertexCount; i++)
                if (mesh.Positions[i].Y > mesh.Positions[apex].Y) apex = i;
            // Follows that same vertex through the deformation instead of taking the highest
            // point, which in a cup would be the rim and would hide how deep the middle has sunk.
            return Deformed(press, pop)[apex].Y;
        }

        private Vector3[] Deformed(float w0, float w1)
        {
            // A new object for each reading, so no weights carry over from an earlier one.
            var o = new SceneObject("probe", ProbeScene.Value);
            var skin = o.AddComponent<SkinnedMesh>();
            skin.SharedMesh = mesh;
            skin.SetBlendShapeWeight(0, w0);
            // The second weight is set only where the mesh has a second shape, so a mesh with a
            // single one can be probed too.
            if (mesh.BlendShapeCount > 1) skin.SetBlendShapeWeight(1, w1);
            return skin.BakeMesh().Positions;
        }

        /// <summary>
        /// A scene object needs a scene to live in; this one is built on first use and shared by
        /// all probes.
        /// </summary>
        private static readonly Lazy<Scene> ProbeScene = new(() =>
            new GameHost(new SceneList()).LoadAdHocScene("probe", _ => { }));
    }
}
