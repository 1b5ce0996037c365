/*
 * Runs input scripts against a small scene and checks what the scene received and in which frame.
 * Build sets up a camera, a button, a tappable cap, finger listeners and a drag handle, all bound
 * to one Log that notes each event with its frame number. A test installs a ScriptRunner on the
 * host, advances frames, and then reads the log together with the runner's Finished, Failed and
 * Failure. The last test also records a session and plays the recording back.
 */
using System.Numerics;
using GlamWreck.Engine.Tests.UI;

namespace GlamWreck.Engine.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>
    /// The frame number in each line lets one list comparison check the order, the number and the
    /// exact timing of events.
    /// </summary>
    private sealed class Log : Behaviour
    {
        public readonly List<string> Lines = new();
        public void Clicked() => Lines.Add($"click@{Time.FrameCount}");
        public void Tapped(FingerRecord f) => Lines.Add($"tap@{Time.FrameCount}");
        /// <summary>
        /// Calls with a zero or negative value add no line, so a drag in that direction would not
        /// show in the log.
        /// </summary>
        public void Dragged(float d) { if (d > 0) Lines.Add($"drag@{Time.FrameCount}"); }
        public void FingerDown(FingerRecord f) => Lines.Add($"down@{Time.FrameCount}");
        public void FingerUp(FingerRecord f) => Lines.Add($"up@{Time.FrameCount}");
        protected internal override void Update()
        {
            // The key is polled instead of bound, so its line falls in the frame in which the
            // button first reads as down.
            if (InputButtons.GetDown("Escape")) Lines.Add($"escape@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (TestHost T, Log L, DragHandle H) Build(int seed = 1)
    {
        // Both are filled in by the scene callback, which must have run before the TestHost
        // constructor returns; the tuple below relies on that.
        Log? log = null;
        DragHandle? handle = null;
        var t = new TestHost(s =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent<Camera>();
            log = new SceneObject("Log").AddComponent<Log>();
            var canvas = UiFixture.MakeCanvas();
            // Bindings look the method up by name, so nameof keeps them valid when a Log method is
            // renamed.
            UiFixture.MakeButton("Btn Play", canvas.Transform, new Vector2(0, -700), new Vector2(400, 160)).OnClick.AddBinding(log, nameof(Log.Clicked));
            var cap = new SceneObject("cap (1)");
            cap.Transform.Position = new Vector3(-1, 1, 0);
            var tap = cap.AddComponent<FingerTap>();
            tap.OnTap.AddBinding(log, nameof(Log.Tapped));
            var touch = new SceneObject("TouchInput");
            touch.AddComponent<FingerDown>().OnFingerDown.AddBinding(log, nameof(Log.FingerDown));
            touch.AddComponent<FingerUp>().OnFingerUp.AddBinding(log, nameof(Log.FingerUp));
            handle = new SceneObject("DragX").AddComponent<DragHandle>();
            handle.OnDrag.AddBinding(log, nameof(Log.Dragged));
        }, seed);
        return (t, log!, handle!);
    }

    /// <summary>
    /// The frame numbers expected below follow from these steps. Adding, removing or stretching one
    /// shifts the events after it. The recording test runs the same script.
    /// </summary>
    private const string EveryVerb = """
        wait 2
        key Escape
        click "Btn Play"
        tap-object "cap (1)"
        wait 0.1 s
        down 0.5 0.5
        move 0.6 0.5
        up
        tap 0.2 0.2
        drag 0.5 0.5 0.3 0.5 3
        press-object "cap (1)" 2
        drag-object DragX 0.15 0 2
        screenshot shot.png
        """;

    [Fact]
    public void Every_verb_drives_the_pointer_frame_by_frame()
    {
        var (t, log, handle) = Build();
        using var _ = t;
        var shots = new List<string>();
        var runner = new ScriptRunner(InputScript.Parse(EveryVerb)).Install(t.Host);
        // Must be set before the frames run, or the screenshot step would have no handler to call.
        runner.ScreenshotHandler = shots.Add;
        // The last pointer action comes in frame 26, so 40 frames leave room to finish.
        t.Frames(40);

        Assert.True(runner.Finished, runner.Failure);
        Assert.Equal(new[] { "shot.png" }, shots);
        // "wait 2" takes frames 1 and 2, and the key shares frame 3 with the start of the click.
        // The press of frames 10 to 12 moves before it is lifted, so it logs a drag and no tap,
        // while the still press of 13 and 14 logs a tap.
        Assert.Equal(new[]
        {
            "escape@3",
            // click: down 3, up 4; the press began on the button, so no finger events
            "click@4",
            // tap-object: 5, 6
            "down@5", "tap@6", "up@6",
            // wait 0.1 s = 3 frames (7–9); down 10, move 11, up 12
            "down@10", "drag@11", "up@12",
            // tap 13, 14
            "down@13", "tap@14", "up@14",
            // drag: down 15, moves 16–18, up 19
            "down@15", "drag@16", "drag@17", "drag@18", "up@19",
            // press-object: down 20, held to 21, up 22 (too long a press for a tap? no: 2 frames is a tap)
            "down@20", "tap@22", "up@22",
            // drag-object: down 23, moves 24–25, up 26
            "down@23", "drag@24", "drag@25", "up@26",
        }, log.Lines);
        Assert.True(handle.Transform.LocalPosition.X != 0f);
        // The script must not end with the pointer still pressed.
        Assert.False(InputSystem.Of(t.Host).IsHeld);
    }

    [Fact]
    public void A_path_names_an_object_under_another_and_must_be_active()
    {
        var (t, log, _) = Build();
        using var _ = t;
        var runner = new ScriptRunner(InputScript.Parse("click \"Canvas/Btn Play\"")).Install(t.Host);
        t.Frames(4);
        Assert.True(runner.Finished, runner.Failure);
        // With no wait before it, the click presses in frame 1 and lifts in frame 2.
        Assert.Equal(new[] { "click@2" }, log.Lines);
        // The same path finds the button while it is active and gives null once it is switched
        // off.
        ScriptRunner.FindActive(t.Host, "Canvas/Btn Play")!.SetActive(false);
        Assert.Null(ScriptRunner.FindActive(t.Host, "Canvas/Btn Play"));
    }

    /// <summary>
    /// Three ways to miss: no such object, an object that exists but is no button, and a path whose
    /// last part does not exist.
    /// </summary>
    [Theory]
    [InlineData("tap-object Nothing", "no active object named \"Nothing\"")]
    [InlineData("click \"cap (1)\"", "no active button")]
    [InlineData("click Canvas/Nothing", "no active button")]
    public void Missing_target_fails_the_run_at_its_line(string line, string problem)
    {
        var (t, _, _) = Build();
        using var __ = t;
        var runner = new ScriptRunner(InputScript.Parse("wait 1\n" + line, "s.txt")).Install(t.Host);
        t.Frames(5);
        Assert.False(runner.Finished);
        Assert.Contains("s.txt:2:", runner.Failure);
        Assert.Contains(problem, runner.Failure);
    }

    [Fact]
    public void Play_script_waits_for_a_condition_and_checks_expectations()
    {
        var (t, log, _) = Build();
        using var _ = t;
        // The last expectation is meant to fail. The click presses on a button and so logs no
        // finger events, which leaves one line in the log where two are demanded.
        var script = new PlayScript("demo")
            .Click("Btn Play")
            .WaitUntil(() => log.Lines.Count > 0, "clicked")
            .Expect(() => log.Lines[0].StartsWith("click"), "the click came first")
            .Do(() => GameObjectToggle(t.Host))
            .WaitUntilActive("Late", 1f)
            .Expect(() => log.Lines.Count == 2, "only one more line");
        var runner = new ScriptRunner(script).Install(t.Host);
        t.Frames(60);
        Assert.True(runner.Failed);
        Assert.Contains("only one more line", runner.Failure);
        // The failing expectation counts as checked too.
        Assert.Equal(2, runner.ExpectationsChecked);
    }

    [Theory]
    [InlineData("expect")]
    [InlineData("until")]
    [InlineData("do")]
    public void A_step_that_throws_fails_the_run_instead_of_being_skipped(string kind)
    {
        var (t, _, _) = Build();
        using var _ = t;
        t.Host.RethrowExceptions = false;
        // One throwing function serves the three step kinds, so the same failure text is expected
        // for each.
        Func<bool> boom = () => throw new InvalidOperationException("the cap is gone");
        var script = new PlayScript("demo").Wait(1);
        script = kind switch
        {
            "expect" => script.Expect(boom, "the cap is off"),
            "until" => script.WaitUntil(boom, "the cap is off"),
            _ => script.Do(() => boom(), "open the cap"),
        };
        // The wait after the throwing step matters: if the throw were skipped, the run would go on
        // to the end and count as finished.
        var runner = new ScriptRunner(script.Wait(1)).Install(t.Host);
        t.Frames(10);
        Assert.False(runner.Finished);
        Assert.True(runner.Failed);
        Assert.Contains("InvalidOperationException: the cap is gone", runner.Failure);
    }

    /// <summary>Fractions to 4 places: a replay may differ from the original by a float's last bit.</summary>
    private static string Rounded(string script) => System.Text.RegularExpressions.Regex.Replace(script, @"\d+\.\d+(E-?\d+)?",
        m => double.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture).ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Leaves a new object named "Late" active in the scene, which is what the WaitUntilActive step
    /// looks for. It does not exist before this runs.
    /// </summary>
    private static void GameObjectToggle(GameHost host)
    {
        var late = host.ActiveScene.CreateObject("Late");
        late.SetActive(false);
        late.SetActive(true);
    }

    [Fact]
    public void Recorded_session_replays_to_the_same_input_and_the_same_result()
    {
        string recorded;
        Vector3 firstPosition;
        List<string> firstLines;
        {
            // Each run has its own block, so the first host is disposed before the second is
            // built. Both use seed 7, so that the input is the only thing that could differ.
            var (t, log, handle) = Build(seed: 7);
            using var _ = t;
            var recorder = new InputRecorder().Install(t.Host);
            var runner = new ScriptRunner(InputScript.Parse(EveryVerb)).Install(t.Host);
            t.Frames(40);
            Assert.True(runner.Finished, runner.Failure);
            // Results are copied out because the host and its scene end with this block.
            recorded = recorder.Text;
            firstPosition = handle.Transform.LocalPosition;
            firstLines = log.Lines.ToList();
        }
        {
            var (t, log, handle) = Build(seed: 7);
            using var _ = t;
            var recorder = new InputRecorder().Install(t.Host);
            // The recording is parsed like a handwritten script, so the recorder has to write
            // valid script text.
            var runner = new ScriptRunner(InputScript.Parse(recorded, "recorded")).Install(t.Host);
            t.Frames(40);
            // Events must match to the frame, while the handle's position only has to agree to 4
            // decimals.
            Assert.Equal(firstLines, log.Lines);
            Assert.Equal(firstPosition.X, handle.Transform.LocalPosition.X, 4);
            Assert.Equal(Rounded(recorded), Rounded(recorder.Text));
            // The recording covers 40 frames, so the replay is only required to be finished one
            // frame later.
            t.Frames(1);
            Assert.True(runner.Finished, runner.Failure);
        }
    }
}
