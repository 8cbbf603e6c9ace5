using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.BareDraw;

/// <summary>The window the game opens (size, multisampling), cleared and nothing else: the floor of any frame (swap and resolve).</summary>
internal static class EmptyWindow
{
    public static int Run(int frames) => Run(frames, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);

    public static int Run(int frames, ConfigFlags flags)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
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
