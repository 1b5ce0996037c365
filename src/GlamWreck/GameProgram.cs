using GlamWreck.Autoplay;
using GlamWreck.Cli;
using GlamWreck.Content;
using GlamWreck.Dump;
using GlamWreck.Engine;
using GlamWreck.Hosting;
using GlamWreck.Window;

namespace GlamWreck;

/// <summary>
/// The program from arguments to exit code: parse, check, build the host, run it headless or in
/// the window, dump, tear down. Exit 0 on success, 2 for anything wrong with what was asked,
/// 1 when the run itself failed.
/// </summary>
public static class GameProgram
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        var parsed = new ProgramCommandLine().Parse(args);
        if (parsed.IsInformational)
            return parsed.Result.Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = error });
        if (parsed.Options is not { } options)
        {
            foreach (var message in parsed.Errors) error.WriteLine($"glamwreck: {message}");
            error.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }

        try
        {
            return Run(options, GameScenes.Create(), output, error, environment);
        }
        catch (UsageException e)
        {
            error.WriteLine($"glamwreck: {e.Message}");
            return ExitCodes.Usage;
        }
    }

    public static int Run(ProgramOptions options, SceneList scenes, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        if (options.List)
        {
            ListPrinter.PrintScenes(scenes, output);
            ListPrinter.PrintActivities(output);
            return ExitCodes.Ok;
        }
        // raylib crashes outright when it cannot reach an X server, so ask first.
        if (!options.Headless && string.IsNullOrEmpty(environment("DISPLAY")))
        {
            error.WriteLine("glamwreck: there is no display (DISPLAY is not set). Run with --headless, or under xvfb-run.");
            return ExitCodes.Usage;
        }

        using var setup = new HostSetup(options, scenes, output, error, environment);
        setup.Validate();
        var code = ExitCodes.Ok;
        AutoplaySession? scripts = null;
        BackgroundStart<AutoplaySession>? start = null;
        try
        {
            if (options.Headless)
            {
                scripts = setup.Prepare(window: false);
                code = HeadlessRunner.Run(setup.Host, options, scripts);
            }
            else
            {
                // The window takes a few hundred milliseconds to open; build the host, the preferences
                // and the first scene meanwhile, and hand them to the main thread once it is up.
                start = new BackgroundStart<AutoplaySession>("start-up", () => setup.Prepare(window: true));
                code = WindowApp.Run(setup.WindowOptions(), () =>
                {
                    scripts = start.Join();
                    return (setup.Host, scripts);
                });
                // A window that could not open never asked for the game; it is still reported and dumped.
                scripts ??= start.Join();
            }
            var host = setup.Host;
            if (scripts.HasScript)
            {
                scripts.Report(output);
                // In the window a script is a demo: the player may close it, or --frames cut it, before it ends.
                if (code == ExitCodes.Ok && (options.Headless || scripts.Failed)) code = scripts.ExitCode;
            }
            if (options.DumpFile is { } dumpPath) WriteDump(host, dumpPath);
        }
        catch (Exception e) when (e is not UsageException)
        {
            setup.HostIfCreated?.Log.Error($"the run failed: {e}");
            error.WriteLine($"glamwreck: the run failed: {e.GetType().Name}: {e.Message} (details in the log)");
            code = ExitCodes.Failed;
        }
        finally
        {
            // However the window ended (it may not have opened at all), the worker is done before anything is closed.
            if (start is not null) scripts ??= start.WaitQuietly();
            scripts?.Dispose();
        }
        // Files written along the way are only known good once closed.
        var (failures, warnings) = setup.Close();
        foreach (var w in warnings) error.WriteLine($"glamwreck: {w}");
        if (scripts?.RecordProblem is { } recordProblem) failures = [recordProblem, .. failures];
        foreach (var f in failures) error.WriteLine($"glamwreck: {f}");
        return failures.Count > 0 && code == ExitCodes.Ok ? ExitCodes.Usage : code;
    }

    private static void WriteDump(GameHost host, string path)
    {
        try
        {
            SceneDump.WriteFile(host, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--dump: cannot write \"{path}\": {e.Message}");
        }
    }
}
