/*
 * Plays whole headless runs in-process and checks what they leave behind: exit code, JSON dump,
 * preferences database, log and console text. With adds each test's own arguments to a common
 * fixed-length, fixed-step command, and ProgramRun supplies a private folder. Some tests play the
 * real scenes; those that need known contents hand ScatterScenes to RunScenes, where Scatter makes
 * objects from the random source and counts in the preferences. The repeat tests compare dumps as
 * plain text, so a value that differs between equal runs would break them.
 */
using System.Numerics;
using System.Text.Json;
using GlamWreck.Cli;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Hosting;

public class HeadlessRunTests
{
    /// <summary>
    /// 120 frames of 1/60 second make two seconds of game time, and the fixed step keeps the result
    /// independent of the machine's speed. The counts expected from Scatter rest on the 120.
    /// </summary>
    private static readonly string[] Standard = ["--headless", "--frames", "120", "--dt", "0.0166667"];

    /// <summary>
    /// Both paths lie in the run's own folder, so tests share no files; extra arguments come last.
    /// </summary>
    private static string[] With(ProgramRun run, params string[] more) =>
        [.. Standard, "--data-dir", run.DataDir, "--dump", run.File("out.json"), .. more];

    [Fact]
    public void A_headless_run_exits_0_and_dumps_the_menu_scene()
    {
        using var run = new ProgramRun();
        // The data folder does not exist yet, so the run has to create it for the database and the
        // log checked below.
        run.Run(With(run));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("", run.Error.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(run.File("out.json")));
        var root = doc.RootElement;
        Assert.Equal(120, root.GetProperty("frame").GetInt32());
        Assert.Equal("Menu", root.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(0, root.GetProperty("scene").GetProperty("index").GetInt32());
        // Single fails on two matching cameras as well as on none.
        var camera = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "MainCamera");
        Assert.Equal("Main Camera", camera.GetProperty("path").GetString());
        Assert.Contains("Camera", camera.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        Assert.True(File.Exists(Path.Combine(run.DataDir, "prefs.db")));
        Assert.Contains("headless run done: 120 frames", File.ReadAllText(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    /// <summary>Objects placed by the seeded random source, a preference, a rotation: what a run depends on.</summary>
    private sealed class Scatter : Behaviour
    {
        /// <summary>
        /// Frames count from 1 here, so a 120-frame run acts on frames 10, 20 and so on to 120:
        /// twelve objects, bits raised by 12, and "bit 120" as the last name stored.
        /// </summary>
        protected override void Update()
        {
            if (Time.FrameCount % 10 != 0) return;
            var o = new SceneObject($"bit {Time.FrameCount}", Transform);
            // The draws are made in a fixed order from one seeded source, so adding, removing or
            // moving one changes the values that follow and with them the dump.
            o.Transform.LocalPosition = new Vector3(Rng.Range(-1f, 1f), Rng.Range(0f, 2f), 0f);
            o.Transform.Rotate(new Vector3(0f, Rng.Range(0f, 360f), 0f));
            o.SetActive(Rng.Range(0, 2) == 0);
            GlamWreck.Engine.Preferences.SetInt("bits", GlamWreck.Engine.Preferences.GetInt("bits") + 1);
            // The apostrophe, space and double quotes in the key test that both the database and
            // the JSON dump keep awkward names intact.
            GlamWreck.Engine.Preferences.SetString("it's \"last\"", o.Name);
        }
    }

    /// <summary>
    /// Empty comes first, which gives Scatter index 1 and means that it has to be asked for with
    /// --scene.
    /// </summary>
    private static SceneList ScatterScenes() => new SceneList()
        .Add("Empty", _ => { })
        .Add("Scatter", s => s.CreateObject("Spawner").AddComponent<Scatter>(), developer: true);

    /// <summary>
    /// A fresh ProgramRun for each call starts with no preferences, so bits counts from zero and
    /// equal seeds can give equal dumps. The text is read before the using disposes the run and
    /// deletes its folder.
    /// </summary>
    private static string DumpOf(string seed)
    {
        using var run = new ProgramRun();
        run.RunScenes(ScatterScenes(), With(run, "--scene", "Scatter", "--seed", seed));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        return File.ReadAllText(run.File("out.json"));
    }

    [Fact]
    public void The_same_command_twice_writes_the_same_dump_and_another_seed_another()
    {
        var first = DumpOf("42");
        var second = DumpOf("42");
        var otherSeed = DumpOf("43");

        Assert.Equal(first, second);
        Assert.NotEqual(first, otherSeed);
        using var doc = JsonDocument.Parse(first);
        Assert.Equal("Scatter", doc.RootElement.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(1, doc.RootElement.GetProperty("scene").GetProperty("index").GetInt32());
        Assert.Equal(12, doc.RootElement.GetProperty("preferences").GetProperty("bits").GetInt32());
        Assert.Equal("bit 120", doc.RootElement.GetProperty("preferences").GetProperty("it's \"last\"").GetString());
        // Scatter switches objects off by a random draw; this makes sure that seed 42 yields at
        // least one, so the dump is seen to include inactive objects.
        Assert.Contains(doc.RootElement.GetProperty("objects").EnumerateArray(), o => !o.GetProperty("active").GetBoolean());
    }

    [Fact]
    public void The_real_menu_dump_is_the_same_twice()
    {
        string Once()
        {
            // No --seed is given, so the real menu has to be repeatable by default, again from an
            // empty data folder each time.
            using var run = new ProgramRun();
            run.Run(With(run));
            return File.ReadAllText(run.File("out.json"));
        }
        Assert.Equal(Once(), Once());
    }

    [Fact]
    public void Preferences_written_in_one_run_are_there_in_the_next()
    {
        using var run = new ProgramRun();
        run.RunScenes(ScatterScenes(), With(run, "--scene", "Scatter"));
        // The same run object means the same data folder: the second run starts from 12 and adds
        // 12, and its dump replaces the first.
        run.RunScenes(ScatterScenes(), With(run, "--scene", "Scatter"));

        using var doc = JsonDocument.Parse(File.ReadAllText(run.File("out.json")));
        Assert.Equal(24, doc.RootElement.GetProperty("preferences").GetProperty("bits").GetInt32());
    }

    [Fact]
    public void A_damaged_preferences_file_is_moved_aside_and_the_run_still_succeeds()
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.DataDir);
        // The text does not begin with the SQLite header, so opening it as a database fails.
        File.WriteAllText(Path.Combine(run.DataDir, "prefs.db"), "this was never a database, but it is long enough to look like one");

        run.Run(With(run));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var aside = Path.Combine(run.DataDir, "prefs.db.damaged-1");
        Assert.True(File.Exists(aside));
        Assert.Contains($"ERROR preferences: moved the damaged database to {aside}", File.ReadAllText(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    [Fact]
    public void An_unusable_data_folder_is_reported_and_the_run_still_succeeds()
    {
        using var run = new ProgramRun();
        // A file at the folder's path stops the folder from being created even for a user whom
        // permission bits would not stop. Log and preferences both lose their place, so the log is
        // read from the console through --log -.
        File.WriteAllText(run.DataDir, "a file where the folder should be");

        run.Run(With(run, "--log", "-"));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("cannot write the log file", run.Error.ToString());
        Assert.Contains("keeps them in memory only", run.Error.ToString());
        Assert.Contains("ERROR preferences: cannot create the folder", run.Output.ToString());
        Assert.True(File.Exists(run.File("out.json")));
    }

    [Fact]
    public void Log_dash_mirrors_the_log_to_the_console()
    {
        using var run = new ProgramRun();
        run.Run(With(run, "--log", "-"));
        Assert.Contains("headless run done", run.Output.ToString());
        Assert.Contains("headless run done", File.ReadAllText(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    [Fact]
    public void Log_file_goes_where_asked()
    {
        using var run = new ProgramRun();
        // The logs folder does not exist beforehand, so the program must create it too.
        run.Run(With(run, "--log", run.File("logs/run.log")));
        Assert.Contains("headless run done", File.ReadAllText(run.File("logs/run.log")));
        Assert.False(File.Exists(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    [Fact]
    public void Without_data_dir_the_data_goes_under_home()
    {
        using var run = new ProgramRun();
        // ProgramRun's environment answers HOME with a folder inside the test's own and
        // XDG_DATA_HOME with null, which leads to .local/share under that home.
        run.Run("--headless", "--frames", "2");
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(run.Home, ".local", "share", "glamwreck", "prefs.db")));
    }

    [Fact]
    public void An_unknown_scene_exits_2_and_names_the_scenes_there_are()
    {
        using var run = new ProgramRun();
        run.Run(With(run, "--scene", "Nowhere"));
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("no scene named \"Nowhere\" (scenes: Menu", run.Error.ToString());
        // No dump shows that the run ended before playing to its last frame.
        Assert.False(File.Exists(run.File("out.json")));
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_suggests_headless()
    {
        using var run = new ProgramRun();
        // Without --headless the window path is taken, and the lookup that returns null for
        // DISPLAY makes it stop there, even on a machine that has a display.
        run.RunWith(run.Environment(display: false), "--data-dir", run.DataDir);
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("no display", run.Error.ToString());
        Assert.Contains("--headless", run.Error.ToString());
    }

    [Fact]
    public void List_prints_every_scene_and_marks_developer_ones()
    {
        using var run = new ProgramRun();
        run.RunScenes(ScatterScenes(), "--list");
        var text = run.Output.ToString();
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("0  Empty", text);
        Assert.Contains("1  Scatter  (developer)", text);
        // And the catalogue: every activity by number and name, as --activity takes them.
        for (var i = 0; i < Content.ActivityCatalogue.Entries.Count; i++)
            Assert.Contains($"{i,3}  {Content.ActivityCatalogue.Entries[i].Label}  [", text);
    }

    [Fact]
    public void A_scene_that_fails_to_build_ends_the_run_with_exit_1_and_a_message()
    {
        using var run = new ProgramRun();
        // The builder throws when the scene is loaded, not when it is added, so the error arises
        // inside the run and gives exit Failed rather than Usage.
        var scenes = new SceneList().Add("Broken", _ => throw new InvalidOperationException("no lipstick mesh"));
        run.RunScenes(scenes, With(run));
        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains("no lipstick mesh", run.Error.ToString());
    }
}
