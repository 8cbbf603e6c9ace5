/*
 * Checks the words that tell the player about a found chest, first on the HUD and later in the
 * bag. The hero is placed on a chest, the message is followed until it clears, and the inventory
 * is then opened to read its line from the same stored chest.
 */
using System.Numerics;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Screens;

public class OutcomeWordsTests
{
    [Fact]
    public void A_chest_picked_up_says_so_on_the_hud_then_fades_and_the_bag_tells_where_it_waits()
    {
        var rig = new BaseRig();
        var message = rig.Scene.FindObjectOfType<HudMessage>(includeInactive: true)!;
        Assert.Equal("", message.Shown);
        var chest = rig.Scene.FindObjectsOfType<Chest>().First();
        var at = chest.Transform.Position;
        rig.Hero.Transform.Position = new Vector3(at.X, 0.05f, at.Z);
        rig.Host.Step(3);
        Assert.Single(rig.Inventory.Chests);
        Assert.Equal(HudMessage.ChestFoundText, message.Shown);
        // Holding and fading run one after the other, so the wait is their sum; the extra 0.1 s
        // covers frame rounding.
        rig.Host.StepSeconds(HudMessage.HoldSeconds + HudMessage.FadeSeconds + 0.1);
        Assert.Equal("", message.Shown);

        rig.Open(rig.InventoryScreen);
        Assert.Equal("1 chest waiting: open it at the pier", rig.InventoryScreen.ChestsText!.Value);
    }

    /// <summary>
    /// Zero gives no text at all, one takes "it" and the singular, and more take "them" and the
    /// plural.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1 chest waiting: open it at the pier")]
    [InlineData(3, "3 chests waiting: open them at the pier")]
    public void The_bag_counts_the_chests_waiting(int count, string words) =>
        Assert.Equal(words, WeaponInventary.ChestsWaiting(count));
}
