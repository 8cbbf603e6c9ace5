using Hewstead.BareDraw;
using Raylib_cs;

// A plain Raylib-cs program as the yardstick of the game's window:
//   draw N     the base's meshes one by one (no culling, no batching) and the same texts, N frames
//   window N   an empty window for N frames: what start-up costs with nothing to load
//   start N    the same, its window opened with the game's own window flags (the start-up yardstick)
if (args is not [var mode, var count] || !int.TryParse(count, out int frames) || frames <= 0 || mode is not ("draw" or "window" or "start"))
{
    Console.Error.WriteLine("usage: Hewstead.BareDraw draw|window|start FRAMES");
    return 2;
}
return mode switch
{
    "draw" => SameObjects.Run(frames),
    "start" => EmptyWindow.Run(frames, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint),
    _ => EmptyWindow.Run(frames),
};
