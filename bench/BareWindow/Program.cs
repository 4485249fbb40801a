using System.Diagnostics;
using Raylib_cs;

// A bare raylib window: opens 540 x 960, clears it every frame, logs its first drawn frame.
// Usage: bare-window [seconds] [fps]
float seconds = args.Length > 0 && float.TryParse(args[0], out var s) ? s : 20f;
int fps = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 60;
var started = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare raylib window");
Raylib.SetTargetFPS(fps);
var clock = Stopwatch.StartNew();
bool first = true;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(255, 246, 224, 255));
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.WriteLine($"First frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after process start");
    }
}
Raylib.CloseWindow();
