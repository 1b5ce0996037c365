using GlamWreck.ActivityBench;

// Per-activity benchmark: every catalogued activity's play script headless at 1/30 s (frame cost per
// part, allocation, peak memory), its draw time in the window, hub load time and start-up time.
// Run it under a display for the window columns:
//   dotnet build -c Release && xvfb-run -a -s "-screen 0 1280x1024x24" bench/GlamWreck.ActivityBench/bin/Release/net10.0/GlamWreck.ActivityBench
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine($"activity bench: {e.Message}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

switch (options.Child)
{
    case "headless":
        ChildProcess.WriteResult(HeadlessActivityRun.Measure(options.ChildIndex, options.Rounds, options.IdleFrames));
        return 0;
    case "hub":
        ChildProcess.WriteResult(HubLoadRun.Measure(options.HubLoads));
        return 0;
    case "render":
        ChildProcess.WriteResult(WindowActivityRun.Measure(options.ChildIndex, options.IdleFrames));
        return 0;
    default:
        return BenchDriver.Run(options);
}
