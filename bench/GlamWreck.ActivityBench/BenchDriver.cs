/*
 * Runs the whole bench from the parent process and returns its exit code. Run checks the activity
 * numbers, then starts the headless, hub and window children one after another, so that they do
 * not compete for the processor, and measures start-up last. The results are gathered in one
 * BenchRun, which ActivityReport turns into the printed text and the block for the document. A
 * failed activity becomes a row with its reason, and the remaining activities still run.
 */
using System.Globalization;
using GlamWreck.Content;

namespace GlamWreck.ActivityBench;

/// <summary>Runs every measurement in its own process, prints the table and writes it into the doc.</summary>
public static class BenchDriver
{
    /// <summary>
    /// Applies to each child separately, not to the bench as a whole.
    /// </summary>
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Returns 2 for an activity number out of range, 1 when an activity failed headless or in the
    /// window, and 0 otherwise. A missed time aim does not change the code.
    /// </summary>
    public static int Run(BenchOptions options)
    {
        var indices = options.Only ?? Enumerable.Range(0, ActivityCatalogue.Entries.Count).ToArray();
        // Checked before any child starts, so a wrong number costs no measuring time. With 12
        // entries the valid numbers are 0 to 11.
        foreach (var i in indices)
            if (i < 0 || i >= ActivityCatalogue.Entries.Count)
            {
                Console.Error.WriteLine($"activity bench: --only: there is no activity {i} (0 to {ActivityCatalogue.Entries.Count - 1})");
                return 2;
            }
        var settings = Settings(options);
        Console.WriteLine(settings);

        var headless = new List<HeadlessMeasurement>();
        foreach (var i in indices)
        {
            Console.WriteLine($"headless: activity {i} ({ActivityCatalogue.Entries[i].Label})");
            try { headless.Add(ChildProcess.Run<HeadlessMeasurement>(options.ChildArguments("headless", i), ChildTimeout)); }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException)
            {
                // ChildProcess.Run throws these two types for a missing result and for a timeout.
                // The label and script flag come from the catalogue, since the child delivered
                // nothing.
                headless.Add(HeadlessMeasurement.Crashed(i, ActivityCatalogue.Entries[i].Label, ActivityCatalogue.Entries[i].PlayScript is not null, e.Message));
            }
        }
        Console.WriteLine("hub load");
        var hub = ChildProcess.Run<HubLoadMeasurement>(options.ChildArguments("hub"), ChildTimeout);

        var render = new Dictionary<int, RenderMeasurement>();
        var windowProblem = WindowProblem(options);
        StartupMeasurement? startup = null;
        if (windowProblem is null)
        {
            foreach (var i in indices)
            {
                Console.WriteLine($"window: activity {i}");
                try { render[i] = ChildProcess.Run<RenderMeasurement>(options.ChildArguments("render", i), ChildTimeout); }
                catch (Exception e) when (e is InvalidOperationException or TimeoutException)
                {
                    render[i] = new RenderMeasurement(i, false, e.Message, 0, Stat.None, Stat.None, 0);
                }
            }
            Console.WriteLine("start-up");
            startup = StartupRun.Measure(options.Launches, []);
        }

        // The same reason is passed twice because render and start-up both need the window and are
        // skipped together.
        var run = new BenchRun(headless, render, windowProblem, hub, startup, windowProblem, settings);
        var table = ActivityReport.Markdown(run);
        Console.WriteLine();
        Console.WriteLine(table);
        Console.WriteLine(ActivityReport.Breakdown(run));

        // --no-doc wins over --out, and --out over the default path. Without a checkout above the
        // program the default is null, and the table is only printed.
        if (!options.NoDoc && (options.OutFile ?? DefaultDoc()) is { } doc)
        {
            var text = File.Exists(doc) ? File.ReadAllText(doc) : "# Benchmarks\n";
            File.WriteAllText(doc, ActivityReport.ReplaceInDoc(text, table));
            Console.WriteLine($"written to {doc}");
        }
        var anyFailed = headless.Any(h => !h.Completed) || render.Values.Any(r => !r.Completed);
        return anyFailed ? 1 : 0;
    }

    private static string? WindowProblem(BenchOptions options)
    {
        if (options.NoWindow) return "--no-window";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "no display (run the bench under xvfb-run)";
        return null;
    }

    private static string Settings(BenchOptions o)
    {
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return string.Create(CultureInfo.InvariantCulture,
            $"Run {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} CPUs, load average {load} at the start, .NET {Environment.Version}, " +
            $"{ActivityCatalogue.Entries.Count} activities catalogued; dt {HeadlessActivityRun.FrameTime} s, 1 warm-up + {o.Rounds} measured rounds per activity, idle runs {o.IdleFrames} frames.");
    }

    /// <summary>docs/benchmarks.md of the checkout this bench was built in.</summary>
    public static string? DefaultDoc() => RepoRoot() is { } root ? Path.Combine(root, "docs", "benchmarks.md") : null;

    /// <summary>
    /// Climbs from the program's own folder, not the working directory, until a folder holds the
    /// solution file. From bench/GlamWreck.ActivityBench/bin/Release/net10.0 that takes five steps;
    /// past the drive root the result is null.
    /// </summary>
    public static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GlamWreck.slnx"))) return dir.FullName;
        return null;
    }
}
