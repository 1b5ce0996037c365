using System.Globalization;
using GlamWreck.PhysicsBench;

// Physics frame cost: spheres falling onto a box and at rest, our engine against raw Jitter2 on
// the same bodies and settings, in one run. Usage:
//   dotnet run -c Release --project bench/GlamWreck.PhysicsBench [-- --counts 100,1000,3000]
var counts = new[] { 100, 1000, 3000 };
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--counts" && i + 1 < args.Length)
    {
        var parsed = args[++i].Split(',').Select(s => int.TryParse(s, out var n) && n > 0 ? n : -1).ToArray();
        if (parsed.Any(n => n < 0)) { Console.Error.WriteLine("physics bench: --counts takes positive numbers, e.g. 100,1000"); return 2; }
        counts = parsed;
    }
    else
    {
        Console.Error.WriteLine($"physics bench: unknown argument \"{args[i]}\"; use [--counts 100,1000,3000]");
        return 2;
    }
}

const int FallingFrames = 40;   // 1.3 s: the drop, the landing on the box and the bounce
const int RestFrames = 300;
const int Rounds = 3;           // falls are short, so repeat them for steadier numbers

var ci = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(ci, $"{"spheres",8} {"phase",-8} {"engine med",11} {"engine p95",11} {"raw med",9} {"raw p95",9} {"ratio med",10} {"ratio p95",10} {"engine B/frame",15} {"raw B/frame",12}"));
foreach (var count in counts)
{
    var fall = new (Timing Engine, Timing Raw)[Rounds];
    var rest = new (Timing Engine, Timing Raw)[Rounds];
    for (var round = 0; round < Rounds; round++)
    {
        // Alternate who goes first so machine noise does not favour one side.
        var engineFirst = round % 2 == 0;
        for (var side = 0; side < 2; side++)
        {
            var engine = engineFirst == (side == 0);
            using IScenario s = engine ? new EngineScenario(count) : new RawJitterScenario(count);
            s.Frame(); // first frame builds caches; not a falling frame worth timing
            var f = Measure.Frames(s, FallingFrames);
            Measure.SettleFrames(s, 1200);
            Measure.Frames(s, 30); // warm the sleeping path
            var r = Measure.Frames(s, RestFrames);
            if (engine) { fall[round].Engine = f; rest[round].Engine = r; }
            else { fall[round].Raw = f; rest[round].Raw = r; }
        }
    }
    Print(count, "falling", fall);
    Print(count, "at rest", rest);
}
return 0;

void Print(int count, string phase, (Timing Engine, Timing Raw)[] rounds)
{
    // The round with the median engine time stands for the phase; ratios come from the same round.
    var ordered = rounds.OrderBy(r => r.Engine.MedianMs / Math.Max(1e-9, r.Raw.MedianMs)).ToArray();
    var (e, raw) = ordered[ordered.Length / 2];
    // Bytes are the fewest of the rounds: the process's one-offs (first runs of a path, static caches)
    // land in whichever side meets them first, a steady cost shows in every round.
    var engineBytes = rounds.Min(r => r.Engine.BytesPerFrame);
    var rawBytes = rounds.Min(r => r.Raw.BytesPerFrame);
    Console.WriteLine(string.Create(ci,
        $"{count,8} {phase,-8} {e.MedianMs,11:0.000} {e.P95Ms,11:0.000} {raw.MedianMs,9:0.000} {raw.P95Ms,9:0.000} {e.MedianMs / raw.MedianMs,10:0.00} {e.P95Ms / raw.P95Ms,10:0.00} {engineBytes,15:0} {rawBytes,12:0}"));
}
