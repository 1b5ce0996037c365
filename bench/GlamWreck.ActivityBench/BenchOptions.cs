using System.Globalization;

namespace GlamWreck.ActivityBench;

/// <summary>The bench's command line (the driver's and the child modes').</summary>
public sealed record BenchOptions
{
    public const string Usage =
        "usage: GlamWreck.ActivityBench [--rounds N] [--idle-frames N] [--hub-loads N] [--launches N] [--only N,N] [--no-window] [--out FILE | --no-doc]";

    /// <summary>Measured rounds per activity (after one warm-up round).</summary>
    public int Rounds { get; init; } = 3;
    /// <summary>Frames an activity without a play script runs per round.</summary>
    public int IdleFrames { get; init; } = 300;
    public int HubLoads { get; init; } = 20;
    /// <summary>Start-up launches of each program (game and empty window, alternating).</summary>
    public int Launches { get; init; } = 5;
    public IReadOnlyList<int>? Only { get; init; }
    public bool NoWindow { get; init; }
    /// <summary>The doc to write the table into; null: print only.</summary>
    public string? OutFile { get; init; }
    public bool NoDoc { get; init; }
    /// <summary>"headless", "hub" or "render": this process is a child measuring one thing.</summary>
    public string? Child { get; init; }
    public int ChildIndex { get; init; }

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Count(int min)
            {
                var name = args[i];
                var text = Next();
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
                    ? n
                    : throw new ArgumentException($"{name} expects a whole number of at least {min}, not \"{text}\"");
            }
            o = args[i] switch
            {
                "--rounds" => o with { Rounds = Count(1) },
                "--idle-frames" => o with { IdleFrames = Count(1) },
                "--hub-loads" => o with { HubLoads = Count(1) },
                "--launches" => o with { Launches = Count(1) },
                "--only" => o with { Only = Next().Split(',').Select(s => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray() },
                "--no-window" => o with { NoWindow = true },
                "--out" => o with { OutFile = Next() },
                "--no-doc" => o with { NoDoc = true },
                "--child" => ParseChild(o, Next(), args, ref i),
                _ => throw new ArgumentException($"unknown argument \"{args[i]}\""),
            };
        }
        return o;
    }

    /// <summary>The arguments a child needs to measure the same way as this run.</summary>
    public List<string> ChildArguments(string mode, int index = 0)
    {
        var a = new List<string> { "--child", mode };
        if (mode != "hub") a.Add(index.ToString(CultureInfo.InvariantCulture));
        a.AddRange(["--rounds", Rounds.ToString(CultureInfo.InvariantCulture), "--idle-frames", IdleFrames.ToString(CultureInfo.InvariantCulture),
            "--hub-loads", HubLoads.ToString(CultureInfo.InvariantCulture)]);
        return a;
    }

    private static BenchOptions ParseChild(BenchOptions o, string mode, string[] args, ref int i)
    {
        if (mode is not ("headless" or "hub" or "render")) throw new ArgumentException($"--child: unknown mode \"{mode}\"");
        if (mode == "hub") return o with { Child = mode };
        if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            throw new ArgumentException($"--child {mode} needs an activity number");
        return o with { Child = mode, ChildIndex = index };
    }
}
