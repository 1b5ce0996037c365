/*
 * Runs the whole program headless with autoplay on the ball box, then reads back the JSON dump it
 * wrote. The coins and the squashed balls are both compared with BallBoxPlay.TappedBalls, so the
 * expected numbers follow that list.
 */
using System.Text.Json;
using GlamWreck.Content.Activities.BallBox;
using GlamWreck.Cli;

namespace GlamWreck.Tests.Activities;

public class BallBoxAutoplayTests
{
    [Fact]
    public void Autoplay_pours_the_box_and_pays_one_coin_per_squashed_ball()
    {
        using var run = new ProgramRun();
        var dump = run.File("dump.json");
        run.Run("--headless", "--activity", "Ball Box", "--autoplay", "--data-dir", run.DataDir, "--dump", dump);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Output + "\n" + run.Error);
        Assert.Contains($"coins earned: {BallBoxPlay.TappedBalls.Length}", run.Output.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(BallBoxPlay.TappedBalls.Length, json.RootElement.GetProperty("preferences").GetProperty("InGameCoins").GetInt32());

        var squashed = new List<string>();
        foreach (var obj in json.RootElement.GetProperty("objects").EnumerateArray())
        {
            var path = obj.GetProperty("path").GetString()!;
            // Skips other objects before their state is read, because GetProperty throws when an
            // entry such as SkinnedMesh is missing.
            if (!path.StartsWith("BallBox/Balls/Ball", StringComparison.Ordinal)) continue;
            var weight = obj.GetProperty("state").GetProperty("SkinnedMesh").GetProperty("blendWeights").GetProperty("Squash").GetSingle();
            var hasBody = obj.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Rigidbody");
            // A squashed ball has lost its body; the others are still loose and round.
            Assert.Equal(weight == 100f, !hasBody);
            // Keeps the part after the last slash, so a path ending in "/Ball7" gives "Ball7".
            if (weight == 100f) squashed.Add(path[(path.LastIndexOf('/') + 1)..]);
            else Assert.Equal(0f, weight);
        }
        // The dump need not list balls in tapping order, so both sides are sorted.
        Assert.Equal(BallBoxPlay.TappedBalls.OrderBy(n => n), squashed.OrderBy(n => n));
    }
}
