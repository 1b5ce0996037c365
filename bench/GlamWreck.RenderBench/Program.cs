/*
 * Opens one 1280×720 window, runs the render cases in it one after another, and prints a row for
 * each with median and 95th-percentile milliseconds. A bad argument or a missing display ends the
 * run with exit code 2 before a window exists. The cases create shaders and meshes on the GPU, so
 * they must run between InitWindow and CloseWindow; the finally block keeps that order even when a
 * case throws.
 */
using System.Diagnostics;
using System.Globalization;
using GlamWreck.RenderBench;
using Raylib_cs;

// Frame time of the renderer against a bare Raylib loop drawing the same meshes with the same shader.
// Needs a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/GlamWreck.RenderBench [-- --frames N]
var frames = 200;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0) { frames = f; i++; }
    else { Console.Error.WriteLine($"render bench: unknown argument \"{args[i]}\"; use [--frames N]"); return 2; }

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("render bench: no display; run it under xvfb-run");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "render bench");
try
{
    Console.WriteLine($"1280×720 window, {frames} frames per case, ms per frame (median / p95)");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"case",-34} {"ours",16} {"bare loop",16} {"ratio",7}"));
    Report("RenderTest scene (shadow map)", RenderCases.Scene(frames, GlamWreck.Rendering.ShadowMode.Map), null);
    Report("RenderTest scene (blob shadows)", RenderCases.Scene(frames, GlamWreck.Rendering.ShadowMode.Blob), null);
    foreach (var n in new[] { 50, 200, 1000 })
    {
        // Timed once per mesh count and compared only with the shadowless case, because the bare
        // loop draws no shadow map.
        var bare = RenderCases.BareLoop(frames, n);
        Report($"{n} lit meshes", RenderCases.Meshes(frames, n, GlamWreck.Rendering.ShadowMode.None), bare);
        Report($"{n} lit meshes + shadow map", RenderCases.Meshes(frames, n, GlamWreck.Rendering.ShadowMode.Map), null);
    }
}
finally
{
    Raylib.CloseWindow();
}
return 0;

static void Report(string name, Timing ours, Timing? bare)
{
    var o = $"{ours.Median:0.00} / {ours.P95:0.00}";
    var b = bare is { } x ? $"{x.Median:0.00} / {x.P95:0.00}" : "";
    // Ratio of medians: 6.00 ms against 3.00 ms prints 2.00, twice the bare loop's time. Without a
    // bare timing the column stays blank.
    var ratio = bare is { } y ? (ours.Median / y.Median).ToString("0.00", CultureInfo.InvariantCulture) : "";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-34} {o,16} {b,16} {ratio,7}"));
}
