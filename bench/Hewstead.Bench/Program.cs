using BenchmarkDotNet.Running;
using Hewstead.Bench;

// Whole-run measurements have their own words; anything else goes to BenchmarkDotNet.
//   all [PAIRS] [SECTION…]  every figure in one table, each beside its baseline from the same run (PAIRS runs of each
//                 process figure, default 3; sections: save physics inventory building headless tour chop window startup, default all)
//   soak FRAMES SEED  a long autoplay run, frame and physics-step time per block (a step that slows over a session)
//   game-soak HOURS SEED  hours of game time on a save file, every system in use: the figures that must stay flat
//   pace HOURS SEED… [--log] [--content DIR]  minutes of play to each goal of the progression, relentless and
//                 at a human pace (--log: the bots' log lines too; --content: another content folder, say an older one)
//   chop          the chopping measurements (walking and chop allocations, chop frame time, window ratio)
//   building      a frame while paying a building site against standing idle, and the store's writes a second
//   --allocations steady-frame and warm-popup allocations
if (args is ["all", ..]) return AllRun.Run(args);
if (args is [FirstChopRun.ChildWord]) return FirstChopRun.Child();
if (args is ["soak", var soakFrames, var soakSeed]) return PhysicsSoak.Run(int.Parse(soakFrames, System.Globalization.CultureInfo.InvariantCulture), int.Parse(soakSeed, System.Globalization.CultureInfo.InvariantCulture));
if (args is ["game-soak", var soakHours, var gameSeed]) return GameSoak.Run(double.Parse(soakHours, System.Globalization.CultureInfo.InvariantCulture), int.Parse(gameSeed, System.Globalization.CultureInfo.InvariantCulture));
if (args is ["pace", var paceHours, .. var paceRest])
{
    // Options after the hours: seeds, --log, and --content DIR (measure another content folder against this one).
    int at = Array.IndexOf(paceRest, "--content");
    string? folder = at >= 0 && at + 1 < paceRest.Length ? paceRest[at + 1] : null;
    var seeds = paceRest.Where((s, i) => s != "--log" && (at < 0 || (i != at && i != at + 1)))
        .Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToList();
    return PaceRun.Run(double.Parse(paceHours, System.Globalization.CultureInfo.InvariantCulture), seeds, paceRest.Contains("--log"), folder);
}
if (args is ["chop", ..]) return ChopRun.Run();
if (args is ["building", ..])
{
    var buildingTable = new BenchTable();
    BuildingRun.Run(buildingTable);
    buildingTable.Print(Console.Out);
    return 0;
}
if (args.Contains("--allocations"))
{
    AllocationRuns.Run();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
