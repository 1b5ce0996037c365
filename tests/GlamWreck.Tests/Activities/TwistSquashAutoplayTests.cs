/*
 * Plays the twist-and-squash activity through the whole program with autoplay and checks the exit
 * code, the printed coins and the final state in the JSON dump. Four coins must be both reported
 * and stored, and four bullets must remain fully squashed.
 */
using System.Text.Json;
using GlamWreck.Cli;
using GlamWreck.Content;
using GlamWreck.Content.Activities.TwistSquash;

namespace GlamWreck.Tests.Activities;

public class TwistSquashAutoplayTests
{
    [Fact]
    public void Autoplay_squashes_all_four_lipsticks_for_exactly_four_coins()
    {
        using var run = new ProgramRun();
        var dump = run.File("dump.json");
        // Looks up the activity's number from its label, so the test does not depend on its place
        // in the catalogue.
        var number = ActivityCatalogue.Resolve(TwistSquashScene.Label)!.Value;
        run.Run("--headless", "--activity", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay",
            "--data-dir", run.DataDir, "--dump", dump);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Output + "\n" + run.Error);
        Assert.Contains("coins earned: 4", run.Output.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(4, json.RootElement.GetProperty("preferences").GetProperty("InGameCoins").GetInt32());

        var pucks = 0;
        foreach (var obj in json.RootElement.GetProperty("objects").EnumerateArray())
        {
            var path = obj.GetProperty("path").GetString()!;
            if (path == $"{TwistSquashScene.RootName}/ActCanvas/EndCard") Assert.True(obj.GetProperty("active").GetBoolean());
            // Squashed bullets stay behind under the parent when their tubes move on.
            if (path != $"{TwistSquashScene.RootName}/LipstickParent/Lipstick") continue;
            // The squashed bullets share one path, so they are counted rather than gathered by
            // name; a path used as a key would merge them.
            pucks++;
            Assert.Equal(100f, obj.GetProperty("state").GetProperty("SkinnedMesh").GetProperty("blendWeights").GetProperty("Squash").GetSingle());
        }
        Assert.Equal(4, pucks);
    }
}
