using GlamWreck.Cli;

namespace GlamWreck.Tests.Window;

/// <summary>--bench-startup: the start-up benchmark waits for this line, so it must come, once, and the program must then end.</summary>
public class BenchStartupWindowTests
{
    [SkippableFact]
    public void Bench_startup_prints_the_first_frame_line_once_and_exits_0()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("startup");
        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--bench-startup");
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Single(output.Split('\n'), line => line.Trim() == ProgramOptions.FirstFrameLine);
        Directory.Delete(folder, recursive: true);
    }
}
