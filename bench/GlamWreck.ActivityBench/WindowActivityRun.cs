namespace GlamWreck.ActivityBench;

/// <summary>Draw time per frame of one activity in the window. Needs the window renderer (not in this build yet).</summary>
public static class WindowActivityRun
{
    public static bool Available => false;
    public const string Unavailable = "the window renderer is not in this build yet";

    public static RenderMeasurement Measure(int index, int idleFrames) =>
        new(index, false, Unavailable, 0, Stat.None, Stat.None, HeadlessActivityRun.PeakRss());
}
