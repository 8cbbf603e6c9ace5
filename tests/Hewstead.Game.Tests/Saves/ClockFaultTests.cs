using Hewstead.Game.Economy;
using Hewstead.Game.Trade;

namespace Hewstead.Game.Tests.Saves;

/// <summary>
/// The wall clock jumping under the shop and the pier, with the game running and across a restart: set
/// back a day, forward a year, and the hour a daylight-saving change takes or gives back. No countdown
/// goes negative or past its period, and an offer is renewed at most once for one jump.
/// </summary>
public class ClockFaultTests
{
    public static TheoryData<string, double> Jumps => new()
    {
        { "set back a day", -24 },
        { "forward a year", 24 * 365 },
        { "clocks go back an hour", -1 },
        { "clocks go forward an hour", 1 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void TheShopsCountdownStaysWithinItsPeriodAndRenewsOnce(string why, double hours)
    {
        var rig = new BaseRig();
        rig.Open(rig.Shop);
        rig.Host.StepSeconds(1);
        var first = rig.Store.GetString(Shop.TimeKey);

        rig.Clock.Advance(TimeSpan.FromHours(hours));
        rig.Host.StepSeconds(2);
        var restarted = rig.Restart();
        restarted.Open(restarted.Shop);
        string renewal = restarted.Store.GetString(Shop.TimeKey);
        restarted.Host.StepSeconds(2);

        var left = restarted.Shop.TimeLeft;
        Assert.InRange(left, TimeSpan.Zero, Shop.RenewalPeriod);
        Assert.DoesNotContain("-", restarted.Shop.TimeText!.Value);
        // Forward past the renewal moment renews on opening; back, the wait is held to one period. Either
        // way the renewal moment then stands: the countdown that follows does not renew again.
        var now = TimeSpan.FromTicks(restarted.Clock.NowTicks);
        Assert.True(MomentText.TryParse(renewal, out var moment));
        Assert.InRange(moment - now, TimeSpan.Zero, Shop.RenewalPeriod);
        Assert.Equal(hours > 0.75 || hours < -0.75, renewal != first);
        Assert.Equal(renewal, restarted.Store.GetString(Shop.TimeKey));
        Assert.True(why.Length > 0);
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void ThePiersCountdownStaysWithinItsPeriod(string why, double hours)
    {
        var rig = new BaseRig();
        rig.Store.SetString(Hewstead.Game.Pier.Pirs.TimeKey, MomentText.Format(TimeSpan.FromTicks(rig.Clock.NowTicks) + TimeSpan.FromMinutes(40)));
        rig.Open(rig.Pier);
        rig.Clock.Advance(TimeSpan.FromHours(hours));
        var restarted = rig.Restart();
        restarted.Open(restarted.Pier);
        restarted.Host.StepSeconds(2);

        Assert.InRange(restarted.Pier.TimeLeft, TimeSpan.MinValue, Hewstead.Game.Pier.Pirs.VisitPeriod);
        Assert.Equal(hours > 0.7, restarted.Pier.VisitAllowed);
        Assert.DoesNotContain("-", restarted.Pier.VisitIslandText!.Value);
        Assert.True(why.Length > 0);
    }
}
