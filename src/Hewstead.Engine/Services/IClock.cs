namespace Hewstead.Engine.Services;

/// <summary>The local wall clock, as ticks of 100 ns since 1 January of year 1 (local time).</summary>
public interface IClock
{
    long NowTicks { get; }
}

public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one adapter over the machine clock
    public long NowTicks => DateTime.Now.Ticks;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock(long startTicks = 0) : IClock
{
    public long NowTicks { get; set; } = startTicks;

    public void Advance(TimeSpan span) => NowTicks += span.Ticks;
}
