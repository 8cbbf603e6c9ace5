/*
 * Pins down two ways of writing a TimeSpan: an exact text that must parse back to the same ticks,
 * and a countdown text that drops detail. The moment tests run Format and TryParse against the
 * same strings, so a change to one has to be matched in the other. The countdown is only ever
 * formatted here.
 */
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

public class TimeTextTests
{
    [Fact]
    public void A_moment_is_written_as_days_and_time_of_day_with_ticks()
    {
        // A moment is a TimeSpan holding a DateTime's ticks, so 739967 counts the whole days since
        // 1 January of year 1.
        var moment = TimeSpan.FromTicks(new DateTime(2026, 12, 18, 10, 30, 15).AddTicks(1234567).Ticks);

        Assert.Equal("739967.10:30:15.1234567", MomentText.Format(moment));
        Assert.True(MomentText.TryParse("739967.10:30:15.1234567", out var read));
        Assert.Equal(moment, read);
    }

    /// <summary>
    /// The two ends of long differ in their last digit, 8 against 7, so code that negates the value
    /// first would overflow at long.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(1L, "00:00:00.0000001")]
    [InlineData(-1L, "-00:00:00.0000001")]
    [InlineData(TimeSpan.TicksPerMinute * 30, "00:30:00")]
    [InlineData(-(TimeSpan.TicksPerDay + 2 * TimeSpan.TicksPerHour), "-1.02:00:00")]
    [InlineData(TimeSpan.TicksPerDay * 3 + TimeSpan.TicksPerSecond * 5 + 5_000_000, "3.00:00:05.5000000")]
    [InlineData(long.MinValue, "-10675199.02:48:05.4775808")]
    [InlineData(long.MaxValue, "10675199.02:48:05.4775807")]
    public void Moment_text_round_trips(long ticks, string text)
    {
        Assert.Equal(text, MomentText.Format(TimeSpan.FromTicks(ticks)));
        Assert.True(MomentText.TryParse(text, out var read));
        Assert.Equal(ticks, read.Ticks);
    }

    /// <summary>
    /// Many of these are near misses, such as a one-digit hour, a written zero day or a zero
    /// fraction. Accepting them would give one moment several texts.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("5")]
    [InlineData("10:30")]
    [InlineData(" 10:30:15")]
    [InlineData("10:30:15 ")]
    [InlineData("1:02:03")]
    [InlineData("0.10:30:15")]
    [InlineData("10:30:15.0000000")]
    [InlineData("10:30:15.1")]
    [InlineData("25:00:00")]
    [InlineData("+10:00:00")]
    [InlineData("739967,10:30:15")]
    public void Moment_text_in_any_other_form_is_refused(string? text)
    {
        Assert.False(MomentText.TryParse(text, out var read));
        Assert.Equal(TimeSpan.Zero, read);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 29 min 59.6 s stays 00:29:59. Whole days vanish, so 2 days
    /// 29 min reads 00:29:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30, 0, 0, "00:30:00")]
    [InlineData(0, 0, 29, 59, 600, "00:29:59")]
    [InlineData(0, 23, 59, 59, 0, "23:59:59")]
    [InlineData(2, 0, 29, 0, 0, "00:29:00")]
    [InlineData(0, 0, -5, -30, 0, "00:05:30")]
    [InlineData(-1, -3, 0, 0, -1, "03:00:00")]
    public void Countdown_text_shows_the_time_of_day_part_without_sign(int days, int hours, int minutes, int seconds, int milliseconds, string text) =>
        Assert.Equal(text, CountdownText.Format(new TimeSpan(days, hours, minutes, seconds, milliseconds)));
}
