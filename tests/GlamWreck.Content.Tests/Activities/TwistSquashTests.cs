/*
 * Plays the Twist Squash activity in the real hub and checks the scene, the payout and that a run
 * can be repeated. The constructor clears the static state, configures the host, picks the
 * activity and loads the hub, so each test starts with the activity open. Play runs the activity's
 * own script to its end, and tests then read the manager, the stored coins and the tubes. Dispose
 * drops the host and clears the statics again for whatever runs next.
 */
using System.Numerics;
using GlamWreck.Content.Activities.TwistSquash;
using GlamWreck.Engine;
using GlamWreck.Game;
using GlamWreck.Game.Activities.Lipstick;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Content.Tests.Activities;

/// <summary>Twist Squash in the real hub, played by its own play script.</summary>
public sealed class TwistSquashTests : IDisposable
{
    private const float Dt = 1f / 30f;
    private readonly MemoryLogSink log = new();
    private readonly MemoryPreferencesStore prefs = new();
    private readonly GameHost host;
    private readonly int index = ActivityCatalogue.Resolve(TwistSquashScene.Label)!.Value;

    public TwistSquashTests()
    {
        Reset();
        host = new GameHost(GameScenes.Create(), new GameLog(log), prefs) { RethrowExceptions = true };
        Haptics.Use(host, new RecordingHapticsDevice());
        Ads.Configure(host, new AdSimulationSettings());
        // Has to follow Reset, which sets the index to 0, and precede the scene load, when the hub
        // needs to know the chosen activity.
        GameManager.activityIndex = index;
        host.LoadSceneNow(HubScene.Name);
        host.Run(2, Dt);
    }

    private static void Reset()
    {
        VibrationManager.instance = null;
        VibrationManager.isVibrate = true;
        AdsHandler.instance = null;
        GameManager.activityIndex = 0;
        LipstickAct1SoundManager.instance = null;
    }

    public void Dispose()
    {
        // The host goes first, so nothing it does while shutting down can touch the statics after
        // they are cleared.
        host.Dispose();
        Reset();
    }

    /// <summary>
    /// Looked up afresh on each use, as are the manager and the coins below, so a test sees the
    /// current state; it works only while the host is alive.
    /// </summary>
    private SceneObject Root => host.ActiveScene.Find(TwistSquashScene.RootName)!;
    private LipstickAct1Manager Manager => Root.GetComponent<LipstickAct1Manager>()!;
    private int Coins => prefs.GetInt(AddCoins.CoinsKey, 0);

    private ScriptRunner Play()
    {
        var runner = new ScriptRunner(TwistSquashPlayScript.Create()).Install(host);
        // At most 2000 steps, about 67 s of game time. A script still running then has no failure
        // text, so the message below stands in for it.
        for (var i = 0; i < 2000 && !runner.Done; i++) host.Step(Dt);
        Assert.True(runner.Finished, runner.Failure ?? "the play script did not finish");
        return runner;
    }

    [Fact]
    public void The_scene_holds_every_name_the_manager_looks_up()
    {
        var m = Manager;
        Assert.True(Root.ActiveSelf);
        Assert.Equal(4, m.LipstickModels.Length);
        foreach (var tube in m.LipstickModels)
        {
            foreach (var child in new[] { "cap (1)", "Lipstick", "Bottom" }) Assert.NotNull(tube.FindChild(child));
            var skin = tube.FindChild("Lipstick")!.GetComponent<SkinnedMesh>()!;
            Assert.Equal("Squash", skin.SharedMesh!.BlendShapes[0].Name);
        }
        Assert.True(m.hints.Length >= 3);
        Assert.NotNull(m.DragX.GetComponent<LipArt1DirectionFinder>());
        Assert.NotNull(m.DragY.GetComponent<LipArt1DirectionFinder>());
        Assert.Equal(3, m.Directions.ChildCount);
        Assert.NotNull(LipstickAct1SoundManager.instance);
        Assert.NotNull(LipstickAct1SoundManager.instance!.rotatecap);
        // Every part of the vanity woke with the activity (the sound manager's move to the
        // persistent objects must not skip the sibling after it).
        var world = RenderWorld.Of(host);
        // Gathers the renderers registered with the render world; one under the root that is
        // missing from this set was never woken and would not be drawn.
        var drawn = Enumerable.Range(0, world.RendererCount).Select(world.GetRenderer).ToHashSet();
        Assert.All(Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, drawn));
    }

    [Fact]
    public void The_play_script_squashes_all_four_for_exactly_four_coins_and_the_end_card()
    {
        var runner = Play();
        // Guards against a script that finishes without having checked much along the way.
        Assert.True(runner.ExpectationsChecked >= 10);
        Assert.Equal(4, Coins);

        var m = Manager;
        // One past the last tube index, 3: the manager has moved on from all four.
        Assert.Equal(4, m.lipstickIndex);
        Assert.True(Root.FindChild("ActCanvas/EndCard")!.ActiveSelf);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(10f, m.LipstickModels[i].Transform.LocalPosition.X, 3);
            // The four pucks in a row on the table, each where its tube stood.
            var puck = m.lipstickParent.Transform.Children.Where(c => c.Name == "Lipstick").ElementAt(i);
            Assert.Equal(TwistSquashScene.SpotsX[i], puck.LocalPosition.X, 3);
            Assert.Equal(1.9f, puck.Position.Y, 2);
            Assert.Equal(100f, puck.SceneObject.GetComponent<SkinnedMesh>()!.GetBlendShapeWeight(0));
        }
        // The ratchet stopped with the last lift.
        Assert.False(LipstickAct1SoundManager.instance!.efxSource!.Loop && LipstickAct1SoundManager.instance.efxSource.IsPlaying);
    }

    [Fact]
    public void After_the_fourth_the_spent_tube_cannot_be_nudged_into_paying_again()
    {
        Play();
        // One more drag after the end, then two seconds of waiting, so that a late payment would
        // still show up in the coins.
        var runner = new ScriptRunner(new PlayScript("nudge").Drag(0.5f, 0.4f, 0.5f, 0.7f, 20).WaitSeconds(2f)).Install(host);
        for (var i = 0; i < 200 && !runner.Done; i++) host.Step(Dt);
        Assert.True(runner.Finished);
        Assert.Equal(4, Coins);
        Assert.False(Manager.DragY.ActiveSelf);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_tubes()
    {
        Play();
        // Taken as text while the host is alive, since the tubes cannot be read after Dispose.
        var first = Snapshot();
        // Ends the first game before the second starts, because both use the same static fields.
        // The test framework calls Dispose again after the test, so it has to stand being run
        // twice.
        Dispose();

        using var again = new TwistSquashTests();
        again.Play();
        Assert.Equal(first, again.Snapshot());
    }

    /// <summary>
    /// Position, tilt and the turn of the Bottom part of each tube, in array order. The comparison
    /// is of printed numbers, so any difference that shows in the text fails the test.
    /// </summary>
    private string Snapshot() => string.Join(";", Manager.LipstickModels.Select(t =>
        $"{t.Transform.LocalPosition}{t.Transform.LocalEulerAngles}{t.FindChild("Bottom")!.Transform.LocalEulerAngles}"));
}
