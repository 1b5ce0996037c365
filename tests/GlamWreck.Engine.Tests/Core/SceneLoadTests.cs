/*
 * Exercises scene loading, persistent objects and deferred destruction through GameHost. Game
 * wraps a host with two registered scenes, Menu at index 0 and GlamWreck at 1, and its builder
 * gives each scene one root with a Recorder that writes to a shared call list. A step runs the
 * frame's updates first and then carries out requested loads and destructions, so tests make a
 * request, check that nothing has changed yet, step, and check again. Tests that need a special
 * object tree build their own SceneList and host.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Unlike a static log, each instance has its own list until a test hands it a shared one.
    /// OnUpdate lets a test run code in the middle of a frame, after the Update entry is logged.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        public string Id = "";
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Calls.Add(Id + ":Awake");
        protected internal override void Start() => Calls.Add(Id + ":Start");
        protected internal override void Update() { Calls.Add(Id + ":Update"); OnUpdate?.Invoke(this); }
        protected internal override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    private sealed class Game : IDisposable
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<string, int> Builds = new();
        public GameHost Host { get; }

        public Game()
        {
            // The order of Add gives the scene indices that the tests load by number.
            var list = new SceneList()
                .Add("Menu", s => Build(s, "menu"))
                .Add("GlamWreck", s => Build(s, "hub"));
            // Some assertions run inside OnUpdate callbacks, within the host's step, so the tests
            // depend on exceptions coming back out of it.
            Host = new GameHost(list, new GameLog(new MemoryLogSink())) { RethrowExceptions = true };
        }

        private void Build(Scene s, string id)
        {
            // Counts builds per scene name from zero, so a reload shows up as 2.
            Builds[s.Name] = Builds.GetValueOrDefault(s.Name) + 1;
            var r = new SceneObject(id).AddComponent<Recorder>();
            r.Id = id;
            // Attached after AddComponent but still in time for Awake, which runs when the builder
            // is done.
            r.Calls = Calls;
        }

        /// <summary>
        /// Searches the active scene only and throws when the id is absent, so a component must be
        /// fetched before its scene is unloaded.
        /// </summary>
        public Recorder Find(string id) => Host.ActiveScene.Find(id)!.GetComponent<Recorder>()!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void First_step_opens_scene_0_and_a_load_lands_at_the_end_of_the_frame()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        Assert.Equal(("Menu", 0), (g.Host.ActiveSceneName, g.Host.ActiveSceneIndex));
        // Held on to because Find could no longer reach it once the load has replaced Menu.
        var menu = g.Find("menu");
        menu.OnUpdate = r =>
        {
            r.Host.LoadScene("GlamWreck");
            Assert.Equal("Menu", r.Host.ActiveSceneName); // still this scene for the rest of the frame
            Assert.True(r.SceneObject.IsAlive);
        };
        // Drops the entries of the opening step, leaving one frame to compare: the old scene is
        // destroyed before the new one wakes.
        g.Calls.Clear();
        g.Host.Step(0.02f);
        Assert.Equal(("GlamWreck", 1), (g.Host.ActiveSceneName, g.Host.ActiveSceneIndex));
        Assert.False(menu.SceneObject.IsAlive);
        // The new scene is built and awake, but starts and updates from the next frame.
        Assert.Equal(new[] { "menu:Update", "menu:OnDestroy", "hub:Awake" }, g.Calls);
        g.Calls.Clear();
        g.Host.Step(0.02f);
        Assert.Equal(new[] { "hub:Start", "hub:Update" }, g.Calls);
    }

    [Fact]
    public void Reload_rebuilds_the_active_scene_from_its_builder()
    {
        using var g = new Game();
        // LoadSceneNow builds the scene on the spot, so hub can be found without a step and scene
        // 0 is not opened first.
        g.Host.LoadSceneNow(1);
        var first = g.Find("hub");
        g.Host.ReloadScene();
        // A reload is only a request until the step ends, so the old component still lives here.
        Assert.True(first.IsAlive);
        g.Host.Step(0.02f);
        var second = g.Find("hub");
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        // One build came from LoadSceneNow and one from the reload; the reload ran the builder
        // again instead of reviving old objects.
        Assert.Equal(2, g.Builds["GlamWreck"]);
        Assert.Equal(1, g.Host.ActiveSceneIndex);

        g.Host.LoadScene(0);
        g.Host.Step(0.02f);
        Assert.Equal("Menu", g.Host.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scenes_are_refused_without_disturbing_the_current_one()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        Assert.Throws<ArgumentException>(() => g.Host.LoadScene("Nowhere"));
        // With two scenes the valid indices are 0 and 1, so 2 and -1 are the nearest values
        // outside the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Host.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Host.LoadScene(-1));
        // A refused request must leave nothing queued, or the next step would still switch scenes.
        Assert.False(g.Host.SceneLoadPending);
        g.Host.Step(0.02f);
        Assert.Equal("Menu", g.Host.ActiveSceneName);
    }

    [Fact]
    public void Persistent_objects_outlive_scene_loads_and_keep_updating()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        var menuRoot = g.Host.ActiveScene.Find("menu")!;
        // Starts out as a child of the Menu root, so marking it has to detach it; otherwise it
        // would be destroyed along with that root.
        var keeper = new SceneObject("GameManager", menuRoot.Transform);
        var rec = keeper.AddComponent<Recorder>();
        rec.Id = "keep";
        rec.Calls = g.Calls;
        new SceneObject("child", keeper.Transform);
        keeper.MarkPersistent();
        Assert.Null(keeper.Parent);
        Assert.Same(g.Host.PersistentScene, keeper.Scene);

        g.Host.LoadScene("GlamWreck");
        g.Host.Step(0.02f);
        g.Host.ReloadScene();
        g.Host.Step(0.02f);
        // Clearing after both loads means that "keep:Update" can only come from the last step,
        // proving that updates go on in the later scene.
        g.Calls.Clear();
        g.Host.Step(0.02f);

        Assert.True(keeper.IsAlive);
        Assert.True(keeper.FindChild("child")!.IsAlive);
        Assert.False(menuRoot.IsAlive);
        Assert.Contains("keep:Update", g.Calls);
        Assert.DoesNotContain("keep:OnDestroy", g.Calls);
        // The child was not marked itself; it changes scene with its parent.
        Assert.Same(g.Host.PersistentScene, keeper.FindChild("child")!.Scene);
    }

    [Fact]
    public void A_scene_root_put_under_a_persistent_object_is_its_child_only()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        var keeper = new SceneObject("GameManager");
        keeper.MarkPersistent();
        var menuRoot = g.Host.ActiveScene.Find("menu")!;

        menuRoot.Transform.SetParent(keeper.Transform);

        Assert.Same(g.Host.PersistentScene, menuRoot.Scene);
        // Joining the persistent scene as a child must not also list the object among that scene's
        // roots, and it has to leave the old scene's roots as well.
        Assert.Equal(new[] { keeper }, g.Host.PersistentScene.Roots);
        Assert.DoesNotContain(menuRoot, g.Host.ActiveScene.Roots);
        Assert.Same(keeper.Transform, menuRoot.Transform.Parent);
    }

    [Fact]
    public void An_object_marked_persistent_while_its_scene_builds_still_wakes()
    {
        var calls = new List<string>();
        var list = new SceneList().Add("Boot", s =>
        {
            var manager = new SceneObject("GameManager");
            var rec = manager.AddComponent<Recorder>();
            rec.Id = "gm";
            rec.Calls = calls;
            // Moves the object out of the scene being built before anything has woken, so waking
            // must not depend on the object still being in that scene.
            manager.MarkPersistent();
        }).Add("Next", _ => { });
        using var host = new GameHost(list) { RethrowExceptions = true };
        host.Step(0.02f);
        host.LoadScene("Next");
        host.Step(0.02f);
        host.Step(0.02f);
        // Three steps give three updates: the first opens Boot and runs a full frame, the second
        // ends with the load of Next, and the third runs in Next. A single Awake and Start show
        // that the load did not restart the object.
        Assert.Equal(new[] { "gm:Awake", "gm:Start", "gm:Update", "gm:Update", "gm:Update" }, calls);
    }

    /// <summary>
    /// Leaves its parent's child list during Awake, while the parent's activation is still going
    /// through its children.
    /// </summary>
    private sealed class KeepsItselfOnWake : Behaviour
    {
        protected internal override void Awake() => SceneObject.MarkPersistent();
    }

    [Fact]
    public void A_child_that_goes_persistent_as_it_wakes_does_not_keep_its_next_sibling_asleep()
    {
        // The children are sound, vanity and tubes at 0, 1 and 2. When sound leaves, vanity slides
        // to 0, so a walk that simply went on to index 1 would wake tubes and skip vanity.
        var calls = new List<string>();
        SceneObject? root = null;
        var list = new SceneList().Add("Hub", s =>
        {
            root = new SceneObject("activity");
            new SceneObject("sound", root.Transform).AddComponent<KeepsItselfOnWake>();
            foreach (var id in new[] { "vanity", "tubes" })
            {
                var rec = new SceneObject(id, root.Transform).AddComponent<Recorder>();
                rec.Id = id;
                rec.Calls = calls;
            }
            // Switched off during the build so that the children wake inside the SetActive call
            // below rather than when the scene opens.
            root.SetActive(false);
        });
        using var host = new GameHost(list) { RethrowExceptions = true };
        host.Step(0.02f);

        root!.SetActive(true);
        host.Step(0.02f);

        Assert.Contains("vanity:Awake", calls);
        Assert.Contains("tubes:Awake", calls);
        Assert.Contains("vanity:Update", calls);
        Assert.Same(host.PersistentScene, host.PersistentScene.Find("sound")!.Scene);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_children_along()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        var menu = g.Find("menu");
        var child = new SceneObject("child", menu.Transform);
        var childRec = child.AddComponent<Recorder>();
        childRec.Id = "child";
        childRec.Calls = g.Calls;
        // Starts false, so the check also fails if the child gets no Update in the frame that
        // destroys its parent.
        var seenAliveLater = false;
        childRec.OnUpdate = r => seenAliveLater = menu.SceneObject.IsAlive;
        menu.OnUpdate = r =>
        {
            Component.Destroy(r.SceneObject);
            Component.Destroy(r.SceneObject); // twice is harmless
        };
        g.Calls.Clear();
        g.Host.Step(0.02f);
        Assert.True(seenAliveLater);
        Assert.False(menu.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(childRec.IsAlive);
        // The child goes with its parent and the parent is destroyed twice, yet each OnDestroy
        // must run once.
        Assert.Equal(1, g.Calls.Count(c => c == "child:OnDestroy"));
        Assert.Equal(1, g.Calls.Count(c => c == "menu:OnDestroy"));
        Assert.Empty(g.Host.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var g = new Game();
        g.Host.Step(0.02f);
        var menu = g.Find("menu");
        Component.Destroy(menu);
        // Until the frame ends, the component can still be looked up on its object.
        Assert.Same(menu, menu.GetComponent<Recorder>());
        g.Host.Step(0.02f);
        Assert.Null(menu.SceneObject.GetComponent<Recorder>());
        Assert.True(menu.SceneObject.IsAlive);
        Assert.False(menu.IsAlive);
        // A transform cannot be removed on its own; the call throws at once instead of waiting for
        // the end of the frame.
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(menu.Transform));
    }
}
