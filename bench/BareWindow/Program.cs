using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// A bare raylib window: opens 540 x 960 (or the size given), clears it every frame, logs its first drawn frame.
// With "textured" it also draws what any 2D game draws at the least: mipmapped, blended quads
// and a line of text into a render texture, copied to the window. On a software OpenGL this is
// the floor of drawing anything (the shader compiler's code, the rasterizer's buffers).
// Usage: bare-window [seconds] [fps] [textured|plain] [WIDTHxHEIGHT]
float seconds = args.Length > 0 && float.TryParse(args[0], out var s) ? s : 20f;
int fps = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 60;
bool textured = args.Length > 2 && args[2] == "textured";
int width = 540, height = 960;
if (args.Length > 3 && args[3].Split('x') is [var ws, var hs] && int.TryParse(ws, out var aw) && int.TryParse(hs, out var ah)) (width, height) = (aw, ah);
var started = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare raylib window");
Raylib.SetTargetFPS(fps);
Texture2D picture = default;
RenderTexture2D canvas = default;
if (textured)
{
    var image = Raylib.GenImageChecked(256, 256, 16, 16, Color.Red, Color.Blue);
    picture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.GenTextureMipmaps(ref picture);
    Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
    canvas = Raylib.LoadRenderTexture(width, height);
}
var clock = Stopwatch.StartNew();
bool first = true;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    if (textured)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(new Color(255, 246, 224, 255));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < 20; i++)
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 256, 256), new Rectangle(20 + i * 20, 20 + i * 40, 100 + i * 5, 100 + i * 5),
                Vector2.Zero, i * 3, new Color(255, 255, 255, 200));
        Raylib.DrawText("Hello", 40, 800, 40, Color.Black);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
    Raylib.BeginDrawing();
    if (textured) Raylib.DrawTextureRec(canvas.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
    else Raylib.ClearBackground(new Color(255, 246, 224, 255));
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.WriteLine($"First frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after process start");
    }
}
Raylib.CloseWindow();
