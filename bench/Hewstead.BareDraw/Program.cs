using Hewstead.BareDraw;

// A plain Raylib-cs program as the yardstick of the game's window:
//   draw N     the base's meshes one by one (no culling, no batching) and the same texts, N frames
//   window N   an empty window for N frames: what start-up costs with nothing to load
if (args is not [var mode, var count] || !int.TryParse(count, out int frames) || frames <= 0 || mode is not ("draw" or "window"))
{
    Console.Error.WriteLine("usage: Hewstead.BareDraw draw|window FRAMES");
    return 2;
}
return mode == "draw" ? SameObjects.Run(frames) : EmptyWindow.Run(frames);
