/*
 * Checks how the command line and ads.json become ad settings, a starting activity and window
 * options. Some tests build a HostSetup through Setup and inspect what it makes; others run the
 * whole program and read its dump, log or error text. For the activity test, ActivityRootNames
 * loads the real hub in a separate host to learn which objects to look for in the dump.
 */
using GlamWreck.Cli;
using GlamWreck.Engine;
using GlamWreck.Hosting;

namespace GlamWreck.Tests.Hosting;

public class HostSetupTests
{
    private static HostSetup Setup(ProgramRun run, params string[] args)
    {
        // The arguments must be valid: Options is taken as present without a check, so a typing
        // error in a test shows up as a null failure further on.
        var options = new ProgramCommandLine().Parse([.. args, "--data-dir", run.DataDir]).Options!;
        return new HostSetup(options, new SceneList().Add("Empty", _ => { }), run.Output, run.Error, run.Environment());
    }

    /// <summary>
    /// With "nofill" on the command line and "fail" in the file, the expected mode is NoFill;
    /// without the option the file's mode holds.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"mode\": \"fail\"}", AdFillMode.Fail)]
    [InlineData("nofill", "{\"mode\": \"fail\"}", AdFillMode.NoFill)]
    [InlineData("fill", null, AdFillMode.Fill)]
    public void Ads_follow_the_data_folder_settings_and_the_command_line_wins(string? ads, string? file, AdFillMode expected)
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.DataDir);
        if (file is not null) File.WriteAllText(Path.Combine(run.DataDir, "ads.json"), file);
        using var setup = Setup(run, ads is null ? ["--headless"] : ["--headless", "--ads", ads]);
        // The host is created first, and its settings service is looked up only after InstallAds
        // has run.
        var host = setup.CreateHost();
        setup.InstallAds();

        var settings = host.TryGetService<AdSimulationSettings>()!;
        // No case sets AutoClose, yet it is expected on in each of these headless setups.
        Assert.Equal(expected, settings.Mode);
        Assert.True(settings.AutoClose);
    }

    [Fact]
    public void A_damaged_ads_file_is_reported_in_the_log_and_the_run_goes_on()
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.DataDir);
        File.WriteAllText(Path.Combine(run.DataDir, "ads.json"), "{ not json");

        run.Run("--headless", "--frames", "3", "--data-dir", run.DataDir);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("ERROR ads settings", File.ReadAllText(Path.Combine(run.DataDir, "glamwreck.log")));
    }

    /// <summary>
    /// An activity can be given by number or by name; Resolve turns either into the index used
    /// below.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("pop it")]
    public void Activity_starts_in_the_hub_with_only_that_activity_switched_on(string activity)
    {
        using var run = new ProgramRun();
        run.Run("--headless", "--frames", "10", "--data-dir", run.DataDir, "--activity", activity, "--dump", run.File("out.json"));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.File("out.json")));
        Assert.Equal("GlamWreck", doc.RootElement.GetProperty("scene").GetProperty("name").GetString());
        var names = ActivityRootNames();
        // Roots have no parent, so their dump path is just their name. ToDictionary throws if two
        // objects share a path, so a duplicate root fails the test too.
        var roots = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => names.Contains(o.GetProperty("path").GetString()!))
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.GetProperty("active").GetBoolean());
        // The count comes first, as a root missing from the dump would otherwise go unnoticed;
        // then just one root may be active, and it must be the requested one.
        Assert.Equal(Content.ActivityCatalogue.Entries.Count, roots.Count);
        Assert.Single(roots, r => r.Value);
        Assert.True(roots[names[Content.ActivityCatalogue.Resolve(activity)!.Value]]);
    }

    [Fact]
    public void An_unknown_activity_is_a_usage_error()
    {
        using var run = new ProgramRun();
        run.Run("--headless", "--data-dir", run.DataDir, "--activity", "99");
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("no activity \"99\"", run.Error.ToString());
    }

    [Fact]
    public void Window_options_carry_what_the_command_line_said()
    {
        using var run = new ProgramRun();
        // No window opens here, only the options are built. The step "1/60" must parse as a
        // fraction and equal 1f / 60f exactly.
        using var setup = Setup(run, "--size", "720x1280", "--fps", "60", "--dt", "1/60", "--frames", "90",
            "--screenshot", "shot.png", "--at-frame", "45", "--quality", "low", "--fullscreen");
        var w = setup.WindowOptions();
        Assert.Equal((720, 1280, 60, true, "low"), (w.Width, w.Height, w.Fps, w.Fullscreen, w.Quality));
        Assert.Equal((1f / 60f, 90, "shot.png", 45), (w.FixedDt, w.Frames, w.ScreenshotPath, w.ScreenshotAtFrame));
    }

    /// <summary>The hub's activity roots, in activity order, as its builder names them.</summary>
    private static List<string> ActivityRootNames()
    {
        // Names are listed in the manager's activity order, so a catalogue index also picks the
        // matching root name. Inactive objects are searched as well, and First throws if no root
        // holds a manager.
        using var host = new Engine.GameHost(Content.GameScenes.Create());
        host.LoadSceneNow(Content.GameScenes.Hub);
        var hub = host.ActiveScene.Roots.Select(r => r.GetComponentInChildren<Game.GlamWreckManager>(includeInactive: true)).First(m => m is not null)!;
        return hub.activities.Select(a => a.Name).ToList();
    }
}
