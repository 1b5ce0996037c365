/*
 * Plays text input scripts against a small made-up scene by way of ProgramRun, then checks the
 * dump, the messages and the exit code. Scenes builds a fresh scene list for each run, with a drag
 * handle that feeds Jitter and a button that toggles a panel. Script exercises both, so the dump
 * reflects the input as well as the random seed. The tests cover repeatability, errors that name
 * their script line, and recording a session and playing it back.
 */
using System.Numerics;
using GlamWreck.Cli;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Autoplay;

public class InputScriptRunTests
{
    /// <summary>A camera, a drag handle that moves a marker with the seeded random source, and a button that toggles a panel.</summary>
    internal static SceneList Scenes()
    {
        var list = new SceneList();
        list.Add("Toy", s =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent<Camera>();
            var marker = new SceneObject("Marker").AddComponent<Jitter>();
            var handle = new SceneObject("DragX").AddComponent<DragHandle>();
            // The drag distance reaches Nudge through a binding by method name; nameof keeps that
            // name right when the method is renamed.
            handle.OnDrag.AddBinding(marker, nameof(Jitter.Nudge));

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var panel = new SceneObject("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 300);
            panel.AddComponent<UIImage>().Color = new Vector4(0.2f, 0.8f, 0.3f, 1f);
            // The panel starts hidden, so the single click on the button in Script must leave it
            // active.
            panel.SetActive(false);
            var btn = new SceneObject("BtnToggle", canvas.Transform);
            var rt = btn.AddComponent<RectTransform>();
            rt.Anchor = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0, 300);
            rt.SizeDelta = new Vector2(500, 200);
            btn.AddComponent<UIImage>().Color = new Vector4(0.9f, 0.3f, 0.6f, 1f);
            btn.AddComponent<UIButton>().OnClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
        });
        return list;
    }

    private sealed class Jitter : Behaviour
    {
        public void Nudge(float dis)
        {
            // Distances of zero or less neither move the marker nor draw a random number. A
            // distance of 5 adds 0.05 to x and one random value to y, so the final pose depends on
            // the seed and on how many positive drags arrived.
            if (dis > 0f) Transform.LocalPosition += new Vector3(dis * 0.01f, Host.Random.Value(), 0f);
        }
    }

    private const string Script = """
        # open the panel, then drag
        wait 3
        click BtnToggle
        drag-object DragX 0.2 0 8
        tap 0.5 0.3
        wait 0.5 s
        """;

    [Fact]
    public void The_same_script_and_seed_give_the_same_dump_and_the_click_took_effect()
    {
        using var run = new ProgramRun();
        var script = run.File("play.txt");
        File.WriteAllText(script, Script);
        string Dump(string name)
        {
            // Each pass has its own data folder, so nothing saved by the first can reach the
            // second. The script and both dumps stay in the outer run's folder, which outlives the
            // passes.
            using var r = new ProgramRun();
            r.RunScenes(Scenes(), "--headless", "--seed", "5", "--input", script, "--data-dir", r.DataDir, "--dump", run.File(name));
            Assert.True(r.ExitCode == ExitCodes.Ok, r.Error.ToString() + r.Output);
            Assert.Contains("finished", r.Output.ToString());
            return File.ReadAllText(run.File(name));
        }

        var first = Dump("a.json");
        Assert.Equal(first, Dump("b.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(first);
        // Single also fails the test when no path, or more than one, ends in /Panel.
        var panel = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString()!.EndsWith("/Panel"));
        Assert.True(panel.GetProperty("active").GetBoolean());
    }

    [Fact]
    public void A_bad_line_stops_the_run_with_its_number_and_exit_2()
    {
        using var run = new ProgramRun();
        var script = run.File("bad.txt");
        // The faulty drag is on the third line, which is the number the message must carry.
        File.WriteAllText(script, "wait 2\ntap 0.5 0.5\ndrag 0.5 0.5 right\n");
        // The program prints usage errors like this one and exits 2.
        var e = Assert.Throws<UsageException>(() => run.RunScenes(Scenes(), "--headless", "--input", script, "--data-dir", run.DataDir));
        Assert.Contains("bad.txt:3: drag takes", e.Message);
    }

    [Fact]
    public void A_line_naming_a_missing_object_fails_with_its_number_and_exit_2()
    {
        using var run = new ProgramRun();
        var script = run.File("missing.txt");
        // Unlike the malformed drag, this line is well formed, so RunScenes returns and the
        // failure shows in the exit code and the output instead of an exception.
        File.WriteAllText(script, "wait 1\ntap-object \"No Such\"\n");
        run.RunScenes(Scenes(), "--headless", "--input", script, "--data-dir", run.DataDir);
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("missing.txt:2:", run.Output.ToString());
    }

    [Fact]
    public void Record_writes_a_script_that_replays_the_session()
    {
        using var run = new ProgramRun();
        var script = run.File("play.txt");
        File.WriteAllText(script, Script);
        var recorded = run.File("rec.txt");
        // The frame count and seed must match those of the replay below, or the two dumps would
        // differ for reasons other than the recording.
        run.RunScenes(Scenes(), "--headless", "--frames", "40", "--seed", "5", "--input", script, "--record", recorded, "--data-dir", run.DataDir, "--dump", run.File("a.json"));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var text = File.ReadAllText(recorded);
        // The recording holds pointer presses and releases, whereas the script it came from says
        // click, drag-object and tap.
        Assert.Contains("down ", text);
        Assert.Contains("up", text);

        using var replay = new ProgramRun();
        // The replay gets a data folder of its own but writes its dump beside the first one for
        // the comparison.
        replay.RunScenes(Scenes(), "--headless", "--frames", "40", "--seed", "5", "--input", recorded, "--data-dir", replay.DataDir, "--dump", run.File("b.json"));
        Assert.Equal(ExitCodes.Ok, replay.ExitCode);
        Assert.Equal(File.ReadAllText(run.File("a.json")), File.ReadAllText(run.File("b.json")));
    }

    [Fact]
    public void Autoplay_without_a_play_script_for_the_scene_is_a_usage_error()
    {
        using var run = new ProgramRun();
        run.Run("--autoplay", "--headless", "--data-dir", run.DataDir);
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("no play script for \"Menu\"", run.Error.ToString());
    }
}
