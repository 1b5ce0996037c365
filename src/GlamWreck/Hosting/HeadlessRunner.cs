using GlamWreck.Autoplay;
using GlamWreck.Cli;
using GlamWreck.Engine;

namespace GlamWreck.Hosting;

/// <summary>
/// Runs the host for a fixed number of frames at a fixed step: no window, no device, no clock.
/// With a script and no --frames it runs until the script is done (and a frame more, so its
/// last release is seen), up to <see cref="ScriptFrameLimit"/>.
/// </summary>
public static class HeadlessRunner
{
    public const int ScriptFrameLimit = 100_000;

    public static int Run(GameHost host, ProgramOptions options, AutoplaySession? scripts = null)
    {
        var untilDone = scripts is { HasScript: true } && options.Frames is null;
        var frames = untilDone ? ScriptFrameLimit : options.HeadlessFrames;
        var dt = options.HeadlessDt;
        var i = 0;
        for (; i < frames; i++)
        {
            host.Step(dt);
            if (Application.QuitRequested(host)) { i++; break; }
            if (untilDone && scripts!.IsDone) { host.Step(dt); i += 2; break; }
        }
        frames = i;
        host.Log.Info($"headless run done: {frames} frames at {dt:0.######} s, scene \"{host.ActiveSceneName}\"");
        return ExitCodes.Ok;
    }
}
