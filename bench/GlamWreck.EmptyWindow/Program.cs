using Raylib_cs;

// The start-up baseline: a Raylib window opened exactly as the game opens its own (same flags,
// size and pacing), one cleared frame presented, the same line printed. Nothing else.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "GlamWreck");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the window could not be opened");
    return 2;
}
Raylib.SetTargetFPS(30);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 18, 28, 255));
Raylib.EndDrawing();
Console.Out.WriteLine("first frame presented");
Console.Out.Flush();
Raylib.CloseWindow();
return 0;
