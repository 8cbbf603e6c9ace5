using BenchmarkDotNet.Running;
using Hewstead.Bench;

// Whole-run measurements have their own words; anything else goes to BenchmarkDotNet.
//   chop          the chopping measurements (walking and chop allocations, chop frame time, window ratio)
//   --allocations steady-frame and warm-popup allocations
//   startup       start to the base's first frame, windowed, against a bare Raylib-cs window
if (args is ["chop", ..]) return ChopRun.Run();
if (args is ["startup", ..]) return StartupRun.Run();
if (args is ["bare-window", ..]) return StartupRun.BareWindow();
if (args.Contains("--allocations"))
{
    AllocationRuns.Run();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
