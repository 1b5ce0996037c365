/*
 * Runs activities headless with random input and compares the dumps as text. Dump uses one seed
 * for both the generated script and the program, so a repeated call has equal inputs. One test
 * expects equal dumps for each activity, and the other makes sure that the dump can differ at all.
 */
using GlamWreck.Cli;

namespace GlamWreck.Tests.Determinism;

/// <summary>Fixed --dt, --seed and input give the same run, down to every pose and preference in the dump.</summary>
public class DeterminismTests
{
    private const int Frames = 450;

    public static TheoryData<int> Activities()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Content.ActivityCatalogue.Entries.Count; i++) data.Add(i);
        return data;
    }

    private static string Dump(int activity, int seed)
    {
        using var run = new ProgramRun();
        var script = run.File("input.txt");
        File.WriteAllText(script, RandomInputScript.Create(seed, gestures: 60));
        run.Run("--headless", "--frames", Frames.ToString(), "--dt", "1/30", "--seed", seed.ToString(), "--activity", activity.ToString(),
            "--input", script, "--data-dir", run.DataDir, "--dump", run.File("out.json"));
        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error.ToString() + run.Output);
        return File.ReadAllText(run.File("out.json"));
    }

    [Theory]
    [MemberData(nameof(Activities))]
    public void The_same_seed_and_input_give_the_same_dump(int activity)
    {
        // Adding the index gives each activity its own input: activity 3 runs with seed 34.
        var first = Dump(activity, seed: 31 + activity);
        Assert.Equal(first, Dump(activity, seed: 31 + activity));
        // The frame number proves that the run lasted all 450 steps, 15 s at 1/30, and did not
        // stop early.
        Assert.Contains($"\"frame\": {Frames}", first);
    }

    [Fact]
    public void Another_seed_and_input_lead_somewhere_else()
    {
        // One differing activity is enough, so an activity that ignores these gestures does not
        // fail the test.
        var differs = 0;
        for (var activity = 0; activity < Content.ActivityCatalogue.Entries.Count; activity++)
            if (Dump(activity, seed: 5) != Dump(activity, seed: 6)) differs++;
        Assert.True(differs > 0, "random input changed nothing in any activity: the dump cannot tell runs apart");
    }
}
