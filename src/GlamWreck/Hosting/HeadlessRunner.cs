using GlamWreck.Cli;
using GlamWreck.Engine;

namespace GlamWreck.Hosting;

/// <summary>Runs the host for a fixed number of frames at a fixed step: no window, no device, no clock.</summary>
public static class HeadlessRunner
{
    public static int Run(GameHost host, ProgramOptions options)
    {
        var frames = options.HeadlessFrames;
        var dt = options.HeadlessDt;
        for (var i = 0; i < frames; i++)
        {
            host.Step(dt);
            if (Application.QuitRequested(host)) { frames = i + 1; break; }
        }
        host.Log.Info($"headless run done: {frames} frames at {dt:0.######} s, scene \"{host.ActiveSceneName}\"");
        return ExitCodes.Ok;
    }
}
