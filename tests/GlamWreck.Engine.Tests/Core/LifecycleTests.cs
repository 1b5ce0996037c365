/*
 * Records lifecycle callbacks as "id:callback" strings and compares the whole sequence, so a
 * missing, extra or misplaced call fails. Recorder writes to one static list, which a test must
 * replace before it builds its host, since Awake and OnEnable already run during construction.
 * Frames then drives Start, Update and deferred destruction. The last test needs no recorder and
 * watches IsAlive against scaled time instead.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ":Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected internal override void Start() => Calls.Add(Id + ":Start");
        protected internal override void Update() => Calls.Add(Id + ":Update");
        protected internal override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Order_follows_activation_including_objects_switched_on_later()
    {
        Recorder.Calls = new();
        SceneObject? late = null;
        using var t = new TestHost(s =>
        {
            var a = new SceneObject("a");
            // Id is set after AddComponent, yet the log reads "a:Awake": objects wake once the
            // builder has finished, not while it runs.
            a.AddComponent<Recorder>().Id = "a";
            late = new SceneObject("late");
            late.AddComponent<Recorder>().Id = "late";
            late.SetActive(false);
        });
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Calls);

        t.Frames(1);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Switching on outside a frame wakes and enables at once, but Start waits for the next
        // frame, where it comes before a's Update as well as its own.
        late!.SetActive(true);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Recorder.Calls);
        t.Frames(1);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "a:Update", "late:Update" }, Recorder.Calls);

        Recorder.Calls.Clear();
        late.SetActive(false);
        late.SetActive(true);
        // Switching off and on again repeats neither Awake nor Start.
        Assert.Equal(new[] { "late:OnDisable", "late:OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        Component.Destroy(late);
        Assert.True(late.IsAlive);
        t.Frames(1);
        Assert.False(late.IsAlive);
        // The doomed object still gets this frame's Update; OnDisable and OnDestroy follow after
        // the updates.
        Assert.Equal(new[] { "a:Update", "late:Update", "late:OnDisable", "late:OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Disabled_component_is_awake_but_gets_no_enable_or_update()
    {
        Recorder.Calls = new();
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            r = new SceneObject("o").AddComponent<Recorder>();
            r.Id = "r";
            r.Enabled = false;
        });
        t.Frames(2);
        Assert.Equal(new[] { "r:Awake" }, Recorder.Calls);
        // Start was held back through two disabled frames and comes only now, ahead of the first
        // Update.
        r!.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_after_seconds_counts_scaled_time()
    {
        SceneObject? o = null;
        using var t = new TestHost(s => o = new SceneObject("o"));
        Component.Destroy(o!, 0.5f);
        // 14 frames of 1/30 s make about 0.467 s, just short of the 0.5 s delay.
        t.Frames(14, 1f / 30f);
        Assert.True(o!.IsAlive);
        t.Host.Time.TimeScale = 0f;
        // At scale 0 these frames add nothing to the countdown, so the object outlives them
        // however long they last.
        t.Frames(30);
        Assert.True(o.IsAlive);
        t.Host.Time.TimeScale = 1f;
        t.Frames(2);
        Assert.False(o.IsAlive);
    }
}
