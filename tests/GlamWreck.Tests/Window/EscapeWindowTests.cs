namespace GlamWreck.Tests.Window;

/// <summary>Esc in the real window: back from the hub to the menu, then out of the game.</summary>
public class EscapeWindowTests
{
    [SkippableFact]
    public void Esc_leaves_the_hub_for_the_menu_and_then_closes_the_window()
    {
        XvfbProgram.SkipUnlessAvailable();
        var folder = XvfbProgram.NewFolder("escape");
        var script = Path.Combine(folder, "esc.txt");
        File.WriteAllLines(script, new[] { "wait 10", "key Escape", "wait 10", "key Escape", "wait 200" });

        var (exitCode, output, errors) = XvfbProgram.Run(folder, "--activity", "0", "--input", script, "--frames", "300", "--dt", "0.0333333");
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Contains("scene loads: 1 (Menu)", output);
        // The window closed right after the second Esc, long before its 300 frames and the script's end.
        var stopped = System.Text.RegularExpressions.Regex.Match(output, @"not finished after (\d+) frames");
        Assert.True(stopped.Success, output);
        Assert.InRange(int.Parse(stopped.Groups[1].Value), 20, 30);
        Directory.Delete(folder, recursive: true);
    }
}
