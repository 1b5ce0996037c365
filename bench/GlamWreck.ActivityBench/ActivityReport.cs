/*
 * Turns a finished BenchRun into text and fits that text into a markdown document. Markdown builds
 * the results table with its notes, and Breakdown builds plain-text tables of time and bytes per
 * frame part; both only read the run. ReplaceInDoc takes the Markdown result as its block and
 * returns the new document text, leaving file reading and writing to the caller. A value that was
 * not measured arrives as NaN, null or a byte count of zero, and the small formatting helpers turn
 * it into a dash.
 */
using System.Globalization;
using System.Text;

namespace GlamWreck.ActivityBench;

/// <summary>Everything one bench run measured.</summary>
public sealed record BenchRun(
    IReadOnlyList<HeadlessMeasurement> Headless,
    IReadOnlyDictionary<int, RenderMeasurement> Render,
    string? RenderSkipped,
    HubLoadMeasurement Hub,
    StartupMeasurement? Startup,
    string? StartupSkipped,
    string Settings);

/// <summary>The "Activities" table (markdown) and the notes under it; the doc keeps its hand-written text outside the markers.</summary>
public static class ActivityReport
{
    /// <summary>
    /// Compared with the median of the cached loads by a strict less-than, so a median of exactly
    /// 30.0 ms counts as missed.
    /// </summary>
    public const double HubAimMs = 30.0;
    public const double StartupAimRatio = 1.5;
    /// <summary>
    /// ReplaceInDoc looks for this whole string, character by character. If the wording changes,
    /// blocks already written to a document are no longer found, and the next run inserts a second
    /// block.
    /// </summary>
    public const string BeginMarker = "<!-- activity-bench:begin (written by bench/GlamWreck.ActivityBench; edit outside the markers) -->";
    public const string EndMarker = "<!-- activity-bench:end -->";
    public const string SectionHeading = "## Activities";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Gives one row per headless measurement, in list order; a render measurement shows up only
    /// beside a headless one with the same index. Failure texts go below the table, because the run
    /// cell has room only for a word.
    /// </summary>
    public static string Markdown(BenchRun run)
    {
        var sb = new StringBuilder();
        sb.AppendLine(run.Settings).AppendLine();
        sb.AppendLine("| # | activity | run | frames | update ms | physics ms | total ms | B/frame | render ms | peak RSS MB |");
        sb.AppendLine("|--:|----------|-----|-------:|----------:|-----------:|---------:|--------:|----------:|------------:|");
        foreach (var h in run.Headless)
        {
            // When the window runs were skipped, the dictionary is empty and r stays null, which
            // puts a dash in both window cells while the headless cells are still filled.
            run.Render.TryGetValue(h.Index, out var r);
            sb.Append(Inv, $"| {h.Index} | {h.Label} | {RunWord(h)} | {h.FramesPerRound} × {h.MeasuredRounds} ");
            // NaN comes from a crashed child and prints as a dash, whereas 0 is a real result: no
            // managed bytes allocated per step.
            sb.Append(Inv, $"| {Pair(h.Update)} | {Pair(h.Physics)} | {Pair(h.Total)} | {(double.IsNaN(h.BytesPerFrame) ? "—" : h.BytesPerFrame.ToString("0", Inv))} ");
            sb.Append(Inv, $"| {(r is null ? "—" : Pair(r.Render))} | {Mb(h.PeakRssBytes)} / {(r is null ? "—" : Mb(r.PeakRssBytes))} |");
            sb.AppendLine();
        }
        sb.AppendLine();
        sb.AppendLine("Times are median / 95th percentile per frame. update = Start and Update of the behaviours; physics = the physics");
        sb.AppendLine("phase (fixed steps, pose sync, contact events); total = the whole host step (script input, gestures, routines,");
        sb.AppendLine("tweens, late work, destroys and preferences included). B/frame = managed bytes allocated per step, mean.");
        sb.AppendLine("render = drawing one frame in the window (3D pass, UI, buffer swap; not paced). peak RSS = headless / window process.");
        if (run.RenderSkipped is { } why) sb.AppendLine().AppendLine($"Render column not measured: {why}.");
        foreach (var h in run.Headless)
            if (h.Failure is { } f) sb.AppendLine().AppendLine($"Activity {h.Index} ({h.Label}) did not complete headless: {f}");
        foreach (var r in run.Render.Values)
            if (r.Failure is { } f) sb.AppendLine().AppendLine($"Activity {r.Index} in the window: {f}");

        sb.AppendLine();
        var hub = run.Hub;
        sb.AppendLine(string.Create(Inv,
            $"- Hub load (`LoadSceneNow` of the hub with all {hub.Activities} activities, from the menu): first {hub.FirstMs:0.0} ms; cached {hub.Cached.Median:0.0} ms median, {hub.Cached.P95:0.0} ms p95 over {hub.CachedLoads} loads — aim under {HubAimMs:0} ms: {(hub.Cached.Median < HubAimMs ? "met" : "**missed**")}."));
        // Startup is null when the driver found no usable window, and StartupSkipped then holds
        // the reason. A Problem inside a measurement replaces the numbers, so the ratio is not
        // computed from them.
        if (run.Startup is { } s)
        {
            if (s.Problem is { } p) sb.AppendLine($"- Start-up: {p}.");
            else
            {
                // Medians are compared so that one slow launch does not decide the result. With
                // 300 ms for the game and 200 ms for the empty window the ratio is 1.50, which
                // still meets the aim because the test includes equality.
                var ratio = s.Game.Median / s.EmptyWindow.Median;
                sb.AppendLine(string.Create(Inv,
                    $"- Start-up to the first presented menu frame: {s.Game.Median:0} ms median ({s.Game.Max:0} max) over {s.Launches} launches; an empty Raylib window started the same way: {s.EmptyWindow.Median:0} ms ({s.EmptyWindow.Max:0} max); ratio {ratio:0.00} — aim at most {StartupAimRatio:0.0}×: {(ratio <= StartupAimRatio ? "met" : "**missed**")}."));
            }
        }
        else sb.AppendLine($"- Start-up not measured: {run.StartupSkipped}.");
        return sb.ToString();
    }

    /// <summary>Where each frame's time and allocation go, per part: median ms and mean bytes (printed only).</summary>
    public static string Breakdown(BenchRun run)
    {
        var sb = new StringBuilder();
        // These names are also the dictionary keys that the headless run writes with
        // slice.ToString(), so columns and values match by name and follow the order of
        // Enum.GetNames.
        var slices = Enum.GetNames<GlamWreck.Engine.FrameSlice>();
        sb.AppendLine("Median ms per part of the frame:");
        // The tail titles use widths 10 and 12, the same as the two extra values that end each row
        // of this first table; the other two tables have no such columns.
        Header(sb, slices, $" {"maxB/frame",10} {"alloc frames",12}");
        foreach (var h in run.Headless)
        {
            sb.Append(Inv, $"{h.Label,-22}");
            // A crashed child has empty dictionaries, so the lookup falls back to 0 and the row
            // prints zeros here, not dashes.
            foreach (var s in slices) sb.Append(Inv, $" {h.SliceMedians.GetValueOrDefault(s),9:0.0000}");
            sb.AppendLine(Inv, $" {h.MaxBytesInAFrame,10} {h.AllocatingFrames,12}");
        }
        sb.AppendLine().AppendLine("95th percentile ms per part of the frame:");
        Header(sb, slices, "");
        foreach (var h in run.Headless)
        {
            sb.Append(Inv, $"{h.Label,-22}");
            foreach (var s in slices) sb.Append(Inv, $" {h.SliceP95s.GetValueOrDefault(s),9:0.0000}");
            sb.AppendLine();
        }
        sb.AppendLine().AppendLine("Mean bytes per frame per part of the frame:");
        Header(sb, slices, "");
        foreach (var h in run.Headless)
        {
            sb.Append(Inv, $"{h.Label,-22}");
            foreach (var s in slices) sb.Append(Inv, $" {h.SliceBytes.GetValueOrDefault(s),9:0}");
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// The widths must equal those in the row loops: 22 left-aligned for the label, then a space
    /// and 9 right-aligned per part. A part name longer than 9 characters is not cut and pushes the
    /// later titles to the right.
    /// </summary>
    private static void Header(StringBuilder sb, string[] slices, string tail)
    {
        sb.Append(Inv, $"{"activity",-22}");
        foreach (var s in slices) sb.Append(Inv, $" {s,9}");
        sb.AppendLine(tail);
    }

    /// <summary>Puts the block between the markers of the "Activities" section, adding the section when missing.</summary>
    public static string ReplaceInDoc(string doc, string block)
    {
        // Trimming the block drops the line break that Markdown ends with, so the end marker
        // follows the last text line directly and repeated runs do not pile up blank lines.
        var body = BeginMarker + "\n" + block.TrimEnd() + "\n" + EndMarker;
        var begin = doc.IndexOf(BeginMarker, StringComparison.Ordinal);
        var end = doc.IndexOf(EndMarker, StringComparison.Ordinal);
        // Both markers are replaced along with what lies between them, and the text before and
        // after is kept as it is. If a marker is missing or the end comes first, the code goes on
        // to look for the heading.
        if (begin >= 0 && end > begin) return doc[..begin] + body + doc[(end + EndMarker.Length)..];
        // The line breaks on both sides make this match a whole line only, so "### Activities" or
        // a longer title starting with the same words is not taken for the section.
        var section = doc.IndexOf("\n" + SectionHeading + "\n", StringComparison.Ordinal);
        if (section >= 0)
        {
            // The 2 counts the line breaks around the heading. With section at 10 and a heading of
            // 13 characters, after is 25, the first character below the heading line, so existing
            // section text ends up under the new block.
            var after = section + SectionHeading.Length + 2;
            return doc[..after] + "\n" + body + "\n" + doc[after..];
        }
        return doc.TrimEnd() + "\n\n" + SectionHeading + "\n\n" + body + "\n";
    }

    /// <summary>
    /// Failure is tested first, so coins are shown only for a script that completed.
    /// </summary>
    private static string RunWord(HeadlessMeasurement h) =>
        !h.Completed ? (h.Scripted ? "script **failed**" : "idle **failed**")
        : !h.Scripted ? "idle" : $"script ({h.CoinsEarned} coins)";

    /// <summary>
    /// Stat.None sets all three values to NaN together, so testing the median is enough to cover
    /// the 95th percentile too.
    /// </summary>
    private static string Pair(Stat s) => double.IsNaN(s.Median) ? "—" : string.Create(Inv, $"{s.Median:0.000} / {s.P95:0.000}");

    /// <summary>
    /// Zero stands for a process that gave no reading, as in a crashed measurement. The unit is
    /// 1024 × 1024 bytes, so 157286400 prints as 150.
    /// </summary>
    private static string Mb(long bytes) => bytes <= 0 ? "—" : (bytes / (1024.0 * 1024.0)).ToString("0", Inv);
}
