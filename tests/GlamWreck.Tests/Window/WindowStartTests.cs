using GlamWreck.Cli;

namespace GlamWreck.Tests.Window;

/// <summary>The window opens while the host and the first scene are built on another thread; what goes wrong there still ends the run as it would have.</summary>
public class WindowStartTests
{
    [SkippableFact]
    public void A_bad_script_met_while_the_window_opens_exits_2_with_its_line_and_the_dump_is_not_written()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("badstart");
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "wait 2\ntap 0.5 0.5\ndrag 0.5 0.5 right\n");
        var dump = Path.Combine(folder, "out.json");

        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--input", script, "--frames", "5", "--dump", dump);

        Assert.True(exitCode == ExitCodes.Usage, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Contains("bad.txt:3: drag takes", errors);
        Assert.DoesNotContain("the run failed", errors);
        Assert.False(File.Exists(dump));
        Directory.Delete(folder, recursive: true);
    }
}
