using GlamWreck.Engine;

namespace GlamWreck.Window;

/// <summary>Runs the host in a native window until it closes. (Replaced by the renderer.)</summary>
public static class WindowApp
{
    public static int Run(GameHost host, WindowOptions options)
    {
        Console.Error.WriteLine("the window is not there yet; run with --headless");
        return 2;
    }
}
