using System.Diagnostics;
using GlamWreck.Content;

namespace GlamWreck.ActivityBench;

/// <summary>
/// Time of <c>LoadSceneNow</c> of the hub (build every catalogued activity's root, wake the scene),
/// coming from the menu as a player does. The first load in a fresh process makes the meshes,
/// sprites and sounds; the later ones find them cached.
/// </summary>
public static class HubLoadRun
{
    public static HubLoadMeasurement Measure(int cachedLoads)
    {
        using var session = ProgramSession.Start(["--headless", "--dt", HeadlessActivityRun.FrameTime]);
        var host = session.Host;
        host.Step(1f / 30f);
        var first = TimeHubLoad(session);
        var cached = new List<double>(cachedLoads);
        for (var i = 0; i < cachedLoads; i++)
        {
            host.LoadSceneNow(GameScenes.Menu);
            host.Step(1f / 30f);
            cached.Add(TimeHubLoad(session));
        }
        return new HubLoadMeasurement(ActivityCatalogue.Entries.Count, first, Stat.OfMilliseconds(cached), cachedLoads);
    }

    private static double TimeHubLoad(ProgramSession session)
    {
        var start = Stopwatch.GetTimestamp();
        session.Host.LoadSceneNow(GameScenes.Hub);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        session.Host.Step(1f / 30f);
        return ms;
    }
}
