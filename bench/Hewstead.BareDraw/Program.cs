using Hewstead.BareDraw;

// A plain Raylib-cs program as the yardstick of the game's window:
//   draw N [4x|1x]     the base's meshes that the game's view keeps (the same culling, no sorting, no
//                      batching), one by one, and the same texts, N frames; 4x multisampling or none
//   window N [4x|1x]   an empty window for N frames: what start-up costs with nothing to load
if (args is not [var mode, var count, ..] || !int.TryParse(count, out int frames) || frames <= 0 || mode is not ("draw" or "window")
    || args.Length > 3 || args.Length == 3 && args[2] is not ("4x" or "1x"))
{
    Console.Error.WriteLine("usage: Hewstead.BareDraw draw|window FRAMES [4x|1x]");
    return 2;
}
bool multisample = args.Length < 3 || args[2] == "4x";
return mode == "draw" ? SameObjects.Run(frames, multisample) : EmptyWindow.Run(frames, multisample);
