using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.BareDraw;

/// <summary>A window of the game's size, cleared and nothing else: the floor of any frame (swap, and the resolve with 4×).</summary>
internal static class EmptyWindow
{
    public static int Run(int frames, bool multisample)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisample ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(540, 960, "Hewstead");
        var times = new List<double>(frames);
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(79, 194, 247, 255));
            EndDrawing();
            if (i >= 60) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        CloseWindow();
        if (times.Count > 0) Console.WriteLine(FrameLine.Describe("empty", times, 0, 0));
        return 0;
    }
}
