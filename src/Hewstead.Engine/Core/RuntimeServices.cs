using Hewstead.Engine.Services;

namespace Hewstead.Engine.Core;

/// <summary>What a host hands the runtime: the outside world, each behind an interface.</summary>
public sealed record RuntimeServices(
    IRandom Random,
    IClock Clock,
    ISaveStore Store,
    IInput Input,
    ILog Log,
    IAnalytics Analytics)
{
    /// <summary>Deterministic services for tests and the headless host.</summary>
    public static RuntimeServices ForTests(IRandom? random = null, IClock? clock = null, ISaveStore? store = null,
        IInput? input = null, ILog? log = null)
    {
        var l = log ?? new MemoryLog();
        return new RuntimeServices(random ?? new SeededRandom(1), clock ?? new FakeClock(new DateTime(2026, 12, 18, 10, 0, 0).Ticks),
            store ?? new MemorySaveStore(), input ?? new ScriptedInput(), l, new LogAnalytics(l));
    }
}
