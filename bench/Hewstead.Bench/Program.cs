using BenchmarkDotNet.Running;
using Hewstead.Bench;

// Whole-run measurements have their own switches; everything else goes to BenchmarkDotNet.
if (args.Contains("--allocations"))
{
    AllocationRuns.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
