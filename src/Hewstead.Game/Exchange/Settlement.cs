namespace Hewstead.Game.Exchange;

/// <summary>
/// What the time since a line's last stored moment pays: whole units of production that fit into the
/// elapsed seconds, never more than the order, and the progress left over on the next unit.
/// </summary>
/// <param name="Paid">Units to pay into the bank (0 to the order).</param>
/// <param name="Order">Units still on order afterwards.</param>
/// <param name="Timer">Seconds of progress on the unit now in production.</param>
/// <param name="Restamp">Whether the order time is stored anew (the order still runs).</param>
public readonly record struct Settlement(int Paid, int Order, float Timer, bool Restamp)
{
    /// <summary>
    /// Settles <paramref name="order"/> units of <paramref name="baseTime"/> seconds each over the time from
    /// <paramref name="orderTicks"/> to <paramref name="nowTicks"/>. The work is the same whatever the
    /// time: years away cost one division, and the count saturates rather than overflows.
    /// </summary>
    /// <remarks>
    /// A moment after now means the clock was set back: nothing is paid, the order stays, and the moment
    /// is restamped to now, so the wait restarts instead of paying out (or locking up) by the difference.
    /// </remarks>
    public static Settlement Of(int order, long orderTicks, long nowTicks, int baseTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseTime);
        if (order < 1) return new Settlement(0, Math.Max(order, 0), 0, false);
        double elapsed = ElapsedSeconds(orderTicks, nowTicks);
        if (elapsed < 0) return new Settlement(0, order, 0, true);
        double rest = elapsed % baseTime;
        // elapsed − rest is an exact multiple of the base time; past the 32-bit range it sticks at the top.
        double whole = elapsed - rest;
        int wholeSeconds = whole >= int.MaxValue ? int.MaxValue : (int)whole;
        int done = wholeSeconds / baseTime;
        int left = done >= order ? 0 : order - done;
        return new Settlement(Math.Min(done, order), left, (float)rest, left >= 1);
    }

    /// <summary>Any two stored moments, however far apart, subtract without overflowing.</summary>
    public static double ElapsedSeconds(long fromTicks, long toTicks) =>
        (double)((Int128)toTicks - fromTicks) / TimeSpan.TicksPerSecond;
}
