using Hewstead.Engine.Core;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Scenes;

/// <summary>An open screen with a full list costs the frame nothing once it stands: no garbage per frame.</summary>
[Collection(SteadyAllocation.Collection)]
public class ScreenFrameAllocationTests
{
    [Theory]
    [InlineData("inventory")]
    [InlineData("forge")]
    [InlineData("shop")]
    [InlineData("store")]
    [InlineData("exchange")]
    [InlineData("pier")]
    public void Steady_frames_of_an_open_screen_allocate_nothing(string name)
    {
        string fifty = string.Concat(Enumerable.Range(0, 50).Select(i => $"[Hatchet|{i % 3}|{1 + i % 15}|0:{2 + i % 5}|{1 + i % 4}|]"));
        var rig = new BaseRig(stored: [(Inventory.WeaponsKey, fifty), (Hero.SaveKey, "Axe|2|12|0:8,1:1|3|"), (Inventory.ChestsKey, "2,3,")]);
        // The pier counts down to its next visit, as the shop does to its renewal.
        rig.Store.SetString(Pirs.TimeKey, MomentText.Format(TimeSpan.FromTicks(rig.Clock.NowTicks + TimeSpan.TicksPerMinute * 30)));
        // Every rate unlocked, each with an order running (its bar fills every frame) and a full bank.
        var rates = BaseRig.Content.Exchange.Rates;
        rig.Store.SetInt(Hewstead.Game.Exchange.ExchangeCenter.LevelKey, rates.Count - 1);
        rig.Store.SetString(Hewstead.Game.Exchange.ExchangeCenter.BankKey, "1:3,2:5,3:1,4:1");
        foreach (var rate in rates)
        {
            rig.Store.SetInt(Hewstead.Game.Exchange.StoredOrder.CountKey(rate.ProductAndPrice[0].Key), 50);
            rig.Store.SetString(Hewstead.Game.Exchange.StoredOrder.TimeKey(rate.ProductAndPrice[0].Key), Hewstead.Game.Economy.MomentText.Format(TimeSpan.FromTicks(rig.Clock.NowTicks)));
        }
        Behaviour screen = name switch
        {
            "inventory" => rig.InventoryScreen,
            "forge" => rig.Forges[0],
            "shop" => rig.Shop,
            "pier" => rig.Pier,
            "exchange" => rig.Exchange,
            _ => rig.Stand,
        };
        rig.Open(screen);
        rig.Host.Step(90); // past the pop-in tween and the first second of the shop's countdown
        // The shop's and the pier's countdown texts change once a second; measure within one second of them.
        long allocated = SteadyAllocation.Least(() => rig.Host.Step(30));
        Assert.True(allocated <= (name is "shop" or "pier" ? 200 : 0), $"{name}: {allocated} bytes in 30 frames");
    }
}
