/*
 * Measures allocations in frames where the game is doing something: changing a mesh's shape,
 * dragging with haptics, saving a coin, and firing animation events and messages. Each test builds
 * its scene, runs warm-up frames, then passes the action to Allocations.Fewest and checks the
 * smallest byte count. Afterwards it checks the visible effect of the action, because work that
 * silently did not happen would also allocate nothing. The SQLite test allows a small budget
 * instead of zero.
 */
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
    /// <summary>
    /// Both the number of copies and the number of measured runs; they must match, as each run uses
    /// up one copy.
    /// </summary>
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
            // The index moves on with each run, so every run sees the first shape change of a
            // fresh copy; a fourth run would go past the end of the array.
            copies[round++].SetBlendShapeWeight(0, 50f);
            t.Frames(1);
        }, Rounds);

        Assert.Equal(0, bytes);
        // Weight 50 applies half of the blend shape. Checking all the copies also shows that each
        // round reached its own mesh.
        Assert.All(copies, m => Assert.Equal(new Vector3(0, 1, 1), m.RenderMesh!.Positions[3]));
        given.SetBlendShapeWeight(1, 100f);
        t.Frames(1);
        Assert.Equal(new Vector3(1, 0, 0), given.RenderMesh!.Positions[0]);
    }

    /// <summary>What a twist handler does each drag frame: a pulse and a few pose reads.</summary>
    private sealed class Twister : Behaviour
    {
        public int Pulses;
        public void ChangeDistanceX(float dis)
        {
            // Only drags with a positive distance pulse. Each one makes two haptics calls, which
            // the test later matches against at least two log lines per pulse.
            if (dis <= 0f) return;
            Haptics.PlayPreset(HapticPreset.LightImpact);
            Haptics.PlayTransient(0.4f, 0.6f);
            Pulses++;
        }
    }

    /// <summary>
    /// Counts lines without keeping them, because a sink with a growing list would add its own
    /// allocations to the measured frames.
    /// </summary>
    private sealed class Discard : ILogSink
    {
        public int Lines;
        public void Write(LogLevel level, string line) => Lines++;
    }

    [Fact]
    public void A_drag_frame_whose_handler_pulses_the_haptics_allocates_nothing()
    {
        var log = new Discard();
        Twister twister = null!;
        using var host = new GameHost(new SceneList().Add("Studio", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent<Camera>();
            twister = s.CreateObject("Manager").AddComponent<Twister>();
            s.CreateObject("DragX").AddComponent<DragHandle>().OnDrag.AddBinding(twister, nameof(Twister.ChangeDistanceX));
        }), new GameLog(log)) { RethrowExceptions = true };
        var pointer = new SyntheticInputSource();
        InputSystem.Of(host).Source = pointer;
        host.Run(5, 1f / 30f);
        var x = 100f;
        pointer.Down(new Vector2(x, 500));
        // x is captured and keeps growing between calls, so the pointer goes on moving right by 20
        // per frame and the press made before is never released.
        void Drag(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                pointer.Move(new Vector2(x += 20f, 500));
                host.Step(1f / 30f);
            }
        }
        Drag(30);

        var bytes = Allocations.Fewest(() => Drag(10));

        Assert.Equal(0, bytes);
        // At one pulse a frame the 30 warm-up frames give at most 30, so reaching 50 needs pulses
        // in the measured frames as well.
        Assert.True(twister.Pulses >= 50, $"{twister.Pulses} pulses");
        Assert.True(log.Lines >= 2 * twister.Pulses, $"{log.Lines} log lines");
    }

    private sealed class Payer : Behaviour
    {
        public int Coins;
        /// <summary>
        /// The value changes every frame, so each frame has something new to save.
        /// </summary>
        protected internal override void Update() => Engine.Preferences.SetInt("InGameCoins", ++Coins);
    }

    [Fact]
    public void A_frame_that_pays_a_coin_writes_it_to_sqlite_without_preparing_its_statements_again()
    {
        using var dir = new TempFolder();
        using var store = new SqlitePreferencesStore(dir.File("prefs.db"), new GameLog());
        using var host = new GameHost(new SceneList().Add("Pop", s => s.CreateObject("Toy").AddComponent<Payer>()), preferences: store) { RethrowExceptions = true };
        host.Run(30, 1f / 30f);

        // Each run covers ten frames with one payment each, so dividing by ten gives the bytes per
        // commit.
        var perCommit = Allocations.Fewest(() => host.Run(10, 1f / 30f)) / 10;

        // Preparing the statements and a transaction each commit cost about 3.4 KB; what is left is
        // Microsoft.Data.Sqlite's own reader per execution and the key's text binding.
        Assert.True(perCommit < 1024, $"{perCommit} B per commit");
        // A second store on the same file, opened while the first is still in use, sees only what
        // has really been written to the database.
        using var reopened = new SqlitePreferencesStore(dir.File("prefs.db"), new GameLog());
        Assert.Equal(store.GetInt("InGameCoins"), reopened.GetInt("InGameCoins"));
    }

    private sealed class Clapper : Behaviour
    {
        public int Claps;
        public string? Last;
        public void Clap() => Claps++;
        public void Say(string word) => Last = word;
    }

    [Fact]
    public void Animation_events_and_messages_by_name_allocate_nothing()
    {
        using var t = new TestHost();
        var toy = t.Scene.CreateObject("Toy");
        var clapper = toy.AddComponent<Clapper>();
        toy.AddComponent<AnimationPlayer>().AddState("Bob", new AnimationClip("Bob", 0.2f, loop: true)
            .AddTrack("", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, Vector3.UnitY))
            .AddEvent(0.1f, nameof(Clapper.Clap))
            .AddEvent(0.15f, nameof(Clapper.Say), "pop")).Play("Bob");
        // One second plays the 0.2 s loop about five times, so both events have already fired
        // before measuring starts.
        t.Frames(30);

        var bytes = Allocations.Fewest(() =>
        {
            // Twelve frames last 0.4 s, two loops, so a run adds about two claps from the
            // animation and one from the message. The broadcast comes last and replaces the "pop"
            // left by the clip's event.
            t.Frames(12);
            toy.SendMessage(nameof(Clapper.Clap));
            toy.BroadcastMessage(nameof(Clapper.Say), "boop");
        });

        Assert.Equal(0, bytes);
        Assert.True(clapper.Claps >= 12, $"{clapper.Claps} claps");
        Assert.Equal("boop", clapper.Last);
    }
}
