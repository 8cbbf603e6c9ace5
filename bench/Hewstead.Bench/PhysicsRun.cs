using System.Diagnostics;

namespace Hewstead.Bench;

/// <summary>
/// The adapter's step against Jitter's bare step on the same bodies (<see cref="PhysicsBenchmarks"/>), in
/// alternating blocks so that the machine's other load falls on both alike; the median block of each.
/// </summary>
internal static class PhysicsRun
{
    private const int Blocks = 21, StepsPerBlock = 1000;

    public static void Run(BenchTable table)
    {
        var bench = new PhysicsBenchmarks();
        bench.Setup();
        try
        {
            var bare = new List<double>();
            var adapter = new List<double>();
            for (int b = 0; b < Blocks; b++)
            {
                bare.Add(Block(bench.BareJitterStep));
                adapter.Add(Block(bench.AdapterStep));
            }
            table.Ratio("physics step, 200 boxes and 20 triggers", Percentiles.MedianOf(adapter), "bare Jitter2 step", Percentiles.MedianOf(bare), "µs", 1.15,
                $"median of {Blocks} alternating blocks of {StepsPerBlock} steps");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static double Block(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < StepsPerBlock; i++) step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / StepsPerBlock;
    }
}
