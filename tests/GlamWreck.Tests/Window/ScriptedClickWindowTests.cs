using GlamWreck.Window;

namespace GlamWreck.Tests.Window;

/// <summary>An input script played in the real window: its screenshots show what its click did.</summary>
public class ScriptedClickWindowTests
{
    [SkippableFact]
    public void Clicking_the_vibration_button_shows_its_off_sprite_in_the_window()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("click");
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var script = Path.Combine(folder, "click.txt");
        // The title card covers the menu for its first seconds; wait it out before clicking.
        File.WriteAllLines(script, new[] { "wait 90", $"screenshot {before}", "click BtnVibrate", "wait 3", $"screenshot {after}", "wait 2" });

        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--input", script, "--frames", "110");
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");

        // The button sits 100 px (of 1080) in from the top-right corner: pink when on, grey when off.
        var on = Saturation(before, 490, 50);
        var off = Saturation(after, 490, 50);
        Assert.True(on > 0.3f && off < on / 2, $"button colour saturation {on:0.00} before the click, {off:0.00} after ({folder})");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Mean saturation of a 24 × 24 patch around (x, y) of a 540 × 960 screenshot.</summary>
    private static float Saturation(string png, int cx, int cy)
    {
        var (width, _, pixels) = Screenshot.Load(png);
        var sum = 0f;
        var n = 0;
        for (var y = cy - 12; y < cy + 12; y++)
            for (var x = cx - 12; x < cx + 12; x++)
            {
                var c = pixels[y * width + x];
                var max = Math.Max(c.X, Math.Max(c.Y, c.Z));
                var min = Math.Min(c.X, Math.Min(c.Y, c.Z));
                sum += max == 0 ? 0f : (max - min) / (float)max;
                n++;
            }
        return sum / n;
    }
}
