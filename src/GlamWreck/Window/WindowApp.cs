using System.Diagnostics;
using System.Numerics;
using GlamWreck.Autoplay;
using GlamWreck.Cli;
using GlamWreck.Engine;
using GlamWreck.Rendering;
using Raylib_cs;

namespace GlamWreck.Window;

/// <summary>
/// Runs the host in a native window until it closes (or the asked number of frames has run): one
/// host step per frame at the paced rate, then the 3D pass and the UI into the letterboxed game area.
/// </summary>
public static class WindowApp
{
    public static readonly Color BarColor = new(24, 18, 28, 255);

    /// <summary>True when an X or Wayland display is there to open a window on.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(GameHost host, WindowOptions options, AutoplaySession? scripts = null) => Run(options, () => (host, scripts));

    /// <summary>
    /// Opens the window and sets up drawing, then asks <paramref name="game"/> for the host to run: it may
    /// still be being built on another thread and is waited for there. The host is made current on this thread.
    /// </summary>
    public static int Run(WindowOptions options, Func<(GameHost Host, AutoplaySession? Scripts)> game)
    {
        // raylib crashes inside InitWindow without a display, so ask first.
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("no display to open a window on (DISPLAY is not set); run with --headless, or under xvfb-run");
            return 2;
        }
        // fontconfig answers while the window opens.
        UiFont.LocateInBackground();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened");
            return 2;
        }
        try
        {
            // Esc belongs to the game (back to the menu, or quit from it), not to raylib's close.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            Raylib.SetTargetFPS(options.Unpaced ? 0 : Math.Max(1, options.Fps));
            return Loop(options, game);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(WindowOptions options, Func<(GameHost Host, AutoplaySession? Scripts)> game)
    {
        // GPU set-up needs no host: done before waiting for it.
        using var renderer = new SceneRenderer(options.HighQuality);
        UiDrawer.LoadFont();
        var (host, scripts) = game();
        host.MakeCurrent();
        // A script's "screenshot FILE" is taken once the frame it ran in has been drawn.
        var scriptShots = new List<string>();
        if (scripts is not null) scripts.ScreenshotHandler = scriptShots.Add;
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.ScreenSize = viewport.Size;
        WindowInput.Attach(host, () => viewport);
        var frame = 0;
        var firstDt = 1f / Math.Max(1, options.Fps);
        var result = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            var screenWidth = Raylib.GetScreenWidth();
            var screenHeight = Raylib.GetScreenHeight();
            viewport = Letterbox.Fit(screenWidth, screenHeight);
            host.ScreenSize = viewport.Size;

            var dt = options.FixedDt ?? (frame == 0 ? firstDt : Raylib.GetFrameTime());
            var stepStart = Stopwatch.GetTimestamp();
            host.Step(dt);
            var drawStart = Stopwatch.GetTimestamp();
            frame++;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            renderer.Draw(host, viewport.Origin, viewport.Size, screenHeight);
            UiDrawer.Draw(host, viewport.Origin, viewport.Size);
            if (options.ScreenshotPath is { } path && frame == options.ScreenshotFrame)
            {
                if (!Screenshot.Save(path, viewport.Origin, viewport.Size)) result = ExitCodes.Usage;
                else host.Log.Info($"screenshot saved to {path}");
            }
            foreach (var shot in scriptShots)
            {
                if (Screenshot.Save(shot, viewport.Origin, viewport.Size)) host.Log.Info($"screenshot saved to {shot}");
                else result = ExitCodes.Usage;
            }
            scriptShots.Clear();
            Raylib.EndDrawing();
            options.FramePresented?.Invoke(new PresentedFrame(frame, drawStart - stepStart, Stopwatch.GetTimestamp() - drawStart));

            if (options.Frames is { } limit && frame >= limit) break;
            if (Application.QuitRequested(host)) break;
            // An explicit --at-frame without --frames means "take the picture, then stop".
            if (options is { ScreenshotPath: not null, Frames: null, ScreenshotAtFrame: not null } && frame >= options.ScreenshotFrame) break;
        }
        return result;
    }
}
