using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.BareDraw;

/// <summary>The window the game opens (size, multisampling), cleared and nothing else: the floor of any frame (swap and resolve).</summary>
internal static class EmptyWindow
{
    public static int Run(int frames)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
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
