/*
 * Carries measurements from a child process to the driver over standard output. The driver calls
 * Run, which starts this same program with the child arguments, waits for it and parses its result
 * line; the child's side of the exchange is WriteResult. Both sides share ResultPrefix and Json,
 * so a change to either applies to writer and reader alike.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GlamWreck.ActivityBench;

/// <summary>
/// Runs this bench again in a child mode, one process per measurement, so each activity's peak
/// memory is its own; the child prints one "RESULT {json}" line.
/// </summary>
public static class ChildProcess
{
    public const string ResultPrefix = "RESULT ";

    /// <summary>
    /// Unmeasured statistics are NaN, which the serializer refuses by default; this setting writes
    /// and reads them as the string "NaN".
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static void WriteResult<T>(T result) => Console.Out.WriteLine(ResultPrefix + JsonSerializer.Serialize(result, Json));

    public static T Run<T>(IReadOnlyList<string> childArgs, TimeSpan timeout)
    {
        var start = SelfStartInfo();
        foreach (var a in childArgs) start.ArgumentList.Add(a);
        var (exit, stdout, stderr) = RunToEnd(start, timeout);
        // Lines without the prefix are skipped, so other output does no harm, and the first result
        // line wins. The exit code is used only in the error text when no such line exists.
        foreach (var line in stdout.Split('\n'))
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
                return JsonSerializer.Deserialize<T>(line[ResultPrefix.Length..], Json)
                       ?? throw new InvalidOperationException("empty result from " + string.Join(' ', childArgs));
        throw new InvalidOperationException($"child \"{string.Join(' ', childArgs)}\" gave no result (exit {exit}): {Tail(stderr)}");
    }

    /// <summary>This bench, started the way it was started (apphost, or dotnet with the dll).</summary>
    public static ProcessStartInfo SelfStartInfo()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(process) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path names the host, so the dll must be its first
        // argument, ahead of the child arguments that Run adds later.
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return start;
    }

    public static (int Exit, string Stdout, string Stderr) RunToEnd(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        // Both reads start before the wait: a child that fills an unread pipe blocks on writing
        // and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} took longer than {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        // Each Result waits until its stream has ended, so the strings hold the complete output.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Keeps an error message to one line: of 10 lines the first 4 are skipped and the last 6
    /// joined.
    /// </summary>
    public static string Tail(string text, int lines = 6)
    {
        var all = text.TrimEnd().Split('\n');
        return string.Join(" | ", all.Skip(Math.Max(0, all.Length - lines)));
    }
}
