using System.Text.Json;
using GlamWreck.Cli;
using GlamWreck.Content;
using GlamWreck.Content.Activities.TwistSquash;

namespace GlamWreck.Tests.Autoplay;

/// <summary>The shell through the program itself, headless: input scripts on the real scenes, checked by --dump.</summary>
public class ShellInputScriptTests
{
    // A real, free activity's tile, found as the menu names it: its family's card, then its slot.
    private static readonly int Chosen = ActivityCatalogue.Resolve(TwistSquashScene.Label)!.Value;
    private static readonly string Card = "Panel" + new string(ActivityCatalogue.FamilyOf(ActivityCatalogue.Entries[Chosen]).Title.Where(char.IsLetterOrDigit).ToArray());

    // The title card has faded by 1.5 s.
    private static readonly string ChooseTile = $"""
        wait 1.5 s
        click {Card}/Toggle
        wait 0.5 s
        click {Card}/Slot{Chosen:00}/Btn
        """;

    /// <summary>The hub's own roots; every other root is an activity.</summary>
    private static readonly string[] HubShell = ["GlamWreckManager", "ShellKeys", "Environment", "HubCanvas"];

    private static JsonElement RunScript(ProgramRun run, string script, params string[] more)
    {
        var path = run.File($"script{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        var dump = run.File("out.json");
        run.Run(["--headless", "--data-dir", run.DataDir, "--input", path, "--dump", dump, .. more]);
        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error.ToString() + run.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    private static string SceneOf(JsonElement dump) => dump.GetProperty("scene").GetProperty("name").GetString()!;

    private static IEnumerable<JsonElement> Objects(JsonElement dump) => dump.GetProperty("objects").EnumerateArray();

    private static JsonElement Object(JsonElement dump, string path) => Objects(dump).Single(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonElement o) => o.GetProperty("active").GetBoolean();

    [Fact]
    public void A_tile_click_runs_the_dotted_bar_opens_the_hub_with_that_activity_and_back_returns_to_the_menu()
    {
        // 2.1 s into the bar: nine dots lit, the tenth (which loads the hub) not yet.
        using (var run = new ProgramRun())
        {
            var loading = RunScript(run, ChooseTile + "\nwait 2.1 s");
            Assert.Equal("Menu", SceneOf(loading));
            var lit = Enumerable.Range(0, 10).Select(k => Active(Object(loading, $"LoadingCanvas/Panel/DotBar/Dot{k}"))).ToArray();
            Assert.Equal([true, true, true, true, true, true, true, true, true, false], lit);
        }

        // The tenth dot loads the hub: the chosen activity is the one root switched on.
        using (var run = new ProgramRun())
        {
            var hub = RunScript(run, ChooseTile + "\nwait 2.5 s");
            Assert.Equal("GlamWreck", SceneOf(hub));
            Assert.Contains("scene loads: 1 (GlamWreck)", run.Output.ToString());
            var activities = Objects(hub).Where(o => o.GetProperty("path").GetString() is { } p && !p.Contains('/') && !HubShell.Contains(p)).ToList();
            Assert.True(activities.Count >= 2, "the hub holds every catalogued activity");
            Assert.Equal([TwistSquashScene.RootName], activities.Where(Active).Select(o => o.GetProperty("path").GetString()));
        }

        // Back: once the interstitial of the loading bar has closed by itself, the hub's back button opens the menu.
        using (var run = new ProgramRun())
        {
            var menu = RunScript(run, ChooseTile + "\nwait 5 s\nclick BtnMenu\nwait 0.5 s");
            Assert.Equal("Menu", SceneOf(menu));
            Assert.False(Active(Object(menu, $"MenuCanvas/List/Content/{Card}/Slot{Chosen:00}")), "the menu opens with its cards collapsed");
        }
    }

    [Fact]
    public void The_vibration_toggle_survives_a_restart_of_the_program()
    {
        using var run = new ProgramRun();
        var toggled = RunScript(run, "wait 1.5 s\nclick BtnVibrate");
        Assert.Equal(1, toggled.GetProperty("preferences").GetProperty("vibrateIndex").GetInt32());

        // A second process on the same data folder, touching nothing: the menu starts with haptics off.
        var restarted = RunScript(run, "wait 10");
        Assert.Equal("VibeOff", Object(restarted, "MenuCanvas/TopBar/BtnVibrate").GetProperty("state").GetProperty("UIImage").GetProperty("sprite").GetString());
        Assert.Equal(1, restarted.GetProperty("preferences").GetProperty("vibrateIndex").GetInt32());
        Assert.Contains("INFO  False", File.ReadAllLines(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    /// <summary>The README's gallery is taken by this script: it must still reach the hub as the menu changes.</summary>
    [Fact]
    public void The_gallery_tour_still_plays_through_to_the_hub()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "docs", "gallery", "shell-tour.txt"))) dir = dir.Parent;
        Assert.NotNull(dir);
        using var run = new ProgramRun();
        var tour = File.ReadAllText(Path.Combine(dir.FullName, "docs", "gallery", "shell-tour.txt"));
        var hub = RunScript(run, tour);
        Assert.Contains("finished in", run.Output.ToString());
        Assert.Equal("GlamWreck", SceneOf(hub));
    }
}
