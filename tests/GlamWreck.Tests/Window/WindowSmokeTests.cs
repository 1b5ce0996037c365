using GlamWreck.Window;

namespace GlamWreck.Tests.Window;

/// <summary>
/// Opens the reference scene in a real window under Xvfb, saves a screenshot and checks it shows a
/// scene. Skipped, saying why, where xvfb-run is missing. The picture stays in the temp folder when
/// the check fails, as evidence.
/// </summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_render_test_scene_draws_a_colourful_picture_with_its_subject_in_the_middle()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("smoke");
        var shot = Path.Combine(folder, "render-test.png");
        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--scene", "RenderTest", "--frames", "12", "--screenshot", shot, "--at-frame", "10");
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var (width, height, pixels) = Screenshot.Load(shot);
        Assert.Equal((540, 960), (width, height));

        var distinct = new HashSet<int>();
        foreach (var c in pixels) distinct.Add((c.X >> 2) << 12 | (c.Y >> 2) << 6 | (c.Z >> 2));
        Assert.True(distinct.Count > 400, $"only {distinct.Count} distinct colours in {shot}");

        // The subject: most of the centre box differs clearly from the backdrop at the top of the picture.
        var backdrop = pixels[width * 20 + width / 2];
        int centre = 0, differing = 0;
        for (var y = height * 35 / 100; y < height * 65 / 100; y++)
            for (var x = width * 30 / 100; x < width * 70 / 100; x++)
            {
                var c = pixels[y * width + x];
                centre++;
                if (Math.Abs(c.X - backdrop.X) + Math.Abs(c.Y - backdrop.Y) + Math.Abs(c.Z - backdrop.Z) > 60) differing++;
            }
        Assert.True(differing > centre / 3, $"the middle of {shot} looks like empty backdrop ({differing} of {centre} pixels differ)");
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_exit_2_and_says_where()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("badshot");
        File.WriteAllText(Path.Combine(folder, "taken"), "a file where the screenshot's folder should be");
        var shot = Path.Combine(folder, "taken", "menu.png");

        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--frames", "5", "--screenshot", shot, "--at-frame", "3");

        Assert.True(exitCode == 2, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Contains($"glamwreck: cannot write the screenshot {shot}", errors);
        Assert.DoesNotContain("the run failed", errors);
        Directory.Delete(folder, recursive: true);
    }
}
