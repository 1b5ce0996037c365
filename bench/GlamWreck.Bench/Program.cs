using System.Globalization;
using GlamWreck.Bench;

// Frame cost of each case: median and p95 milliseconds per Step, managed bytes per frame.
// Usage: dotnet run -c Release --project bench/GlamWreck.Bench [-- [--frames N] [--warmup N] [NAME-FILTER]]
var frames = 2000;
var warmup = 300;
string? filter = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0: warmup = w; i++; break;
        case var a when !a.StartsWith("--", StringComparison.Ordinal): filter = a; break;
        default:
            Console.Error.WriteLine($"bench: unknown or malformed argument \"{args[i]}\"; use [--frames N] [--warmup N] [NAME-FILTER]");
            return 2;
    }
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"case",-24} {"frames",7} {"median ms",10} {"p95 ms",10} {"max ms",10} {"bytes/frame",12}"));
foreach (var benchCase in BenchCases.All())
{
    if (filter is not null && !benchCase.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
    var r = FrameCostHarness.Measure(benchCase, warmup, frames, 1f / 30f);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Name,-24} {r.Frames,7} {r.MedianMs,10:0.0000} {r.P95Ms,10:0.0000} {r.MaxMs,10:0.0000} {r.BytesPerFrame,12:0.0}"));
}
return 0;
