using System.Globalization;

namespace Hewstead.Game.Economy;

/// <summary>
/// The stored text of a moment (ticks since the start of year 1, local time, held as a time span):
/// "-" when negative, whole days and "." when there are any, hh:mm:ss, and "." with exactly seven tick
/// digits only when there is a sub-second part. 18 December 2026, 10:30:15.1234567 is
/// <c>739967.10:30:15.1234567</c>. This is the constant ("c") time-span form.
/// </summary>
public static class MomentText
{
    public static string Format(TimeSpan moment) => moment.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>
    /// The time left from <paramref name="now"/> until <paramref name="moment"/>. Any stored moment reads,
    /// even one near the ends of the time range, so the difference sticks at the range's ends rather
    /// than overflowing.
    /// </summary>
    public static TimeSpan Until(TimeSpan moment, TimeSpan now) =>
        TimeSpan.FromTicks((long)Int128.Clamp((Int128)moment.Ticks - now.Ticks, long.MinValue, long.MaxValue));

    /// <summary>
    /// Reads only the form <see cref="Format"/> writes. Looser spellings the framework would take
    /// ("5" as five days, "10:30" without seconds) are refused: stored text in any other form is damaged.
    /// </summary>
    public static bool TryParse(string? text, out TimeSpan moment)
    {
        if (text is not null
            && TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out moment)
            && string.Equals(Format(moment), text, StringComparison.Ordinal))
            return true;
        moment = TimeSpan.Zero;
        return false;
    }
}
