namespace GlamWreck.ActivityBench;

/// <summary>Launch to first presented frame: the game's menu beside an empty Raylib window.</summary>
public static class StartupRun
{
    public static StartupMeasurement Measure(int launches) =>
        new(Stat.None, Stat.None, 0, WindowActivityRun.Unavailable);
}
