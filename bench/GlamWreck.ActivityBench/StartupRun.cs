using System.Diagnostics;
using GlamWreck.Cli;

namespace GlamWreck.ActivityBench;

/// <summary>
/// Launch to the first presented frame, timed from outside: from starting the process to reading its
/// "first frame presented" line. The game (menu, <c>--bench-startup</c>) and an empty Raylib window
/// are started the same way (their own apphosts, same display, same build configuration), turn about,
/// after one unmeasured launch of each (disk cache; the game's preferences file is made then, as it is
/// on a player's first launch).
/// </summary>
public static class StartupRun
{
    private static readonly TimeSpan LaunchTimeout = TimeSpan.FromMinutes(2);

    public static StartupMeasurement Measure(int launches, IReadOnlyList<string> gameArguments)
    {
        var (game, empty) = (ProgramPath("src/GlamWreck", "GlamWreck"), ProgramPath("bench/GlamWreck.EmptyWindow", "GlamWreck.EmptyWindow"));
        if (game is null || empty is null)
            return new StartupMeasurement(Stat.None, Stat.None, 0, "the game or the empty window program is not built in this configuration (dotnet build -c Release)");

        var dataDir = Path.Combine(Path.GetTempPath(), "glamwreck-startup-" + Guid.NewGuid().ToString("N"));
        var gameArgs = new List<string>(gameArguments) { "--data-dir", dataDir, "--bench-startup" };
        try
        {
            LaunchToFirstFrame(game, gameArgs);
            LaunchToFirstFrame(empty, []);
            var gameMs = new List<double>();
            var emptyMs = new List<double>();
            for (var i = 0; i < launches; i++)
            {
                gameMs.Add(LaunchToFirstFrame(game, gameArgs));
                emptyMs.Add(LaunchToFirstFrame(empty, []));
            }
            return new StartupMeasurement(Stat.OfMilliseconds(gameMs), Stat.OfMilliseconds(emptyMs), launches, null);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            return new StartupMeasurement(Stat.None, Stat.None, 0, e.Message);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (DirectoryNotFoundException) { }
            catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from starting the program to its first-frame line.</summary>
    private static double LaunchToFirstFrame(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var begin = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var stderr = process.StandardError.ReadToEndAsync();
        double? ms = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ms is null && line.Trim() == ProgramOptions.FirstFrameLine) ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        if (!process.WaitForExit(LaunchTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit");
        }
        return ms ?? throw new InvalidOperationException(
            $"{Path.GetFileName(program)} never reported its first frame (exit {process.ExitCode}): {ChildProcess.Tail(stderr.Result)}");
    }

    /// <summary>A program's apphost built in the same configuration as this bench.</summary>
    private static string? ProgramPath(string projectDir, string name)
    {
        var root = BenchDriver.RepoRoot();
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = tfmDir.Parent?.Name;
        if (root is null || config is null) return null;
        var path = Path.Combine(root, projectDir, "bin", config, tfmDir.Name, name + (OperatingSystem.IsWindows() ? ".exe" : ""));
        return File.Exists(path) ? path : null;
    }
}
