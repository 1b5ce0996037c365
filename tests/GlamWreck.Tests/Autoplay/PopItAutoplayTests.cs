/*
 * Runs the program on one activity with its own play script, then takes the coin count from the
 * dump by a recursive search, so the test does not depend on where the dump keeps it.
 */
using System.Text.Json;

namespace GlamWreck.Tests.Autoplay;

public class PopItAutoplayTests
{
    [Fact]
    public void Autoplay_of_the_pop_it_pays_one_coin_per_bubble_popped()
    {
        using var run = new ProgramRun();
        var dump = run.File("dump.json");
        run.Run("--headless", "--activity", "Pop-It", "--autoplay", "--frames", "2000", "--data-dir", run.DataDir, "--dump", dump);

        Assert.True(run.ExitCode == 0, run.Error.ToString() + run.Output);
        Assert.Contains("script Pop-It: finished", run.Output.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // 25 domes a side, front and back.
        Assert.Equal(50, FindInt(json.RootElement, "InGameCoins"));
    }

    private static int? FindInt(JsonElement e, string key)
    {
        // The search is depth first and the first numeric match wins. A property with the right
        // name but another kind of value is searched inside instead, and null means no match; a
        // count of 0 is still a match.
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == key && p.Value.ValueKind == JsonValueKind.Number) return p.Value.GetInt32();
                    if (FindInt(p.Value, key) is { } v) return v;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (FindInt(item, key) is { } v) return v;
                break;
        }
        return null;
    }
}
