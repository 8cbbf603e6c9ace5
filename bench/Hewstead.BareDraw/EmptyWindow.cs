using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.BareDraw;

/// <summary>The window the game opens (size, multisampling), cleared and nothing else.</summary>
internal static class EmptyWindow
{
    public static int Run(int frames)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, "Hewstead");
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            ClearBackground(new Color(79, 194, 247, 255));
            EndDrawing();
        }
        CloseWindow();
        return 0;
    }
}
