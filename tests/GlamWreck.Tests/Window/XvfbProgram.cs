using System.Diagnostics;

namespace GlamWreck.Tests.Window;

/// <summary>Runs the program in a real window under xvfb-run; tests skip, saying why, where that cannot be had.</summary>
internal static class XvfbProgram
{
    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Skips the calling test when there is no X server to be had.</summary>
    public static void SkipUnlessAvailable() =>
        Skip.If(XvfbRun is null, "xvfb-run is not installed (Debian package xvfb); the window tests need an X server");

    /// <summary>Runs the program with these arguments (plus --no-audio and a data folder inside <paramref name="folder"/>).</summary>
    public static (int ExitCode, string Output, string Errors) Run(string folder, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "GlamWreck.dll");
        var info = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", program, "--no-audio", "--data-dir", Path.Combine(folder, "data") })
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = folder;

        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not finish within two minutes");
        }
        var errors = stderr.Result;
        Skip.If(process.ExitCode != 0 && errors.Contains("xvfb-run: error"), $"Xvfb could not start here: {errors.Trim()}");
        return (process.ExitCode, stdout.Result, errors);
    }

    public static string NewFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"glamwreck-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
