using GlamWreck.Engine;
using Xunit.Abstractions;

namespace GlamWreck.Content.Tests.Robustness;

/// <summary>Random play on the real scenes must never crash, corrupt a pose or lose coins.</summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Frames = 3000;

    public static TheoryData<int> Activities()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ActivityCatalogue.Entries.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [InlineData(11, AdFillMode.Fill)]
    [InlineData(12, AdFillMode.Fail)]
    [InlineData(13, AdFillMode.NoFill)]
    public void The_menu_survives_random_play(int seed, AdFillMode ads)
    {
        using var run = new MonkeyRun(activity: null, ads).Play(seed, Frames, buttonWeight: 0.35f);
        output.WriteLine(run.Summary());

        Assert.True(run.Faults.Count == 0, string.Join("\n", run.Faults));
        // The stream did reach the hub and back, so loads were exercised.
        Assert.Contains(GameScenes.Hub, run.ScenesLoaded);
    }

    [Theory]
    [MemberData(nameof(Activities))]
    public void Each_activity_survives_random_play(int activity)
    {
        using var run = new MonkeyRun(activity).Play(100 + activity, Frames, buttonWeight: 0.04f);
        output.WriteLine(run.Summary());

        Assert.True(run.Faults.Count == 0, string.Join("\n", run.Faults));
    }
}
