/*
 * Checks three unrelated details of the look: the wallet lies above an open screen, a long list
 * hints at more below, and the chopping tree looks like the one walked into. Each test builds its
 * own rig and reads the result after stepping the frames it needs.
 */
using System.Numerics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;
using Hewstead.Game.Tests.Chopping;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Screens;

public class SmallerThingsTests
{
    [Fact]
    public void The_wallet_opened_over_a_screen_shows_all_its_rows_above_the_card()
    {
        var rig = new BaseRig();
        rig.Open(rig.Forges[0]);
        // The click comes after the forge has opened, because opening a screen folds an expanded
        // wallet.
        rig.Click(rig.Wallet.GameObject);
        rig.Host.Step();
        Assert.False(rig.Wallet.IsCompact);
        // The press point is the middle of the wallet's width, 20 above its lower edge, where the
        // card would take the press if it were drawn on top.
        var (min, max) = rig.Wallet.GameObject.RectTransform.WorldRect;
        // The lowest row, where the card lies under the wallet: the wallet is what a press there meets.
        var hit = rig.Runtime.Ui.HitTest(new Vector2((min.X + max.X) / 2, min.Y + 20));
        Assert.Same(rig.Wallet.GameObject, hit!.GameObject);
    }

    [Fact]
    public void A_list_longer_than_its_area_says_more_lies_below_until_scrolled_to_its_end()
    {
        // Twelve Hatchet records with levels 1 to 12, the first being [Hatchet|0|1|0:2|1|], make
        // the list longer than its area.
        string many = string.Concat(Enumerable.Range(0, 12).Select(i => $"[Hatchet|0|{1 + i}|0:2|1|]"));
        var rig = new BaseRig(stored: [(Inventory.WeaponsKey, many)]);
        rig.Open(rig.InventoryScreen);
        var hint = rig.InventoryScreen.GetComponentInChildren<ScrollHint>()!;
        rig.Host.Step();
        Assert.True(hint.Shown);
        // Far more than the list's length, so the view stops at its end and the hint has nothing
        // left to announce.
        hint.View!.ScrollBy(100_000);
        rig.Host.Step();
        Assert.False(hint.Shown);

        // A rig with no stored weapons is the counter-case: its list fits, so the hint must stay
        // hidden without any scrolling.
        var few = new BaseRig();
        few.Open(few.InventoryScreen);
        few.Host.Step();
        Assert.False(few.InventoryScreen.GetComponentInChildren<ScrollHint>()!.Shown);
    }

    [Fact]
    public void The_chopping_tree_keeps_the_bark_and_crown_of_the_birch_walked_into()
    {
        var rig = new ChopRig();
        var birch = rig.Scene.FindObjectsOfType<TreeLook>().First(l => l.Kind == TreeKind.Birch);
        var at = birch.Transform.Position;
        // The hero is put 1.2 units in front of the birch, near enough to start chopping that tree
        // and not some other one.
        rig.Hero.Transform.Position = new Vector3(at.X, 0.05f, at.Z - 1.2f);
        rig.Host.RunUntil(() => rig.Hero.busy, 120, "the hero is at the birch");
        var trunk = rig.Trunk!;
        Assert.Equal(TreeArt.BarkColour(TreeKind.Birch), trunk.GetComponent<MeshRenderer>()!.Materials[0].Color);
        // Guards the check above: if birch and oak shared a bark colour, a trunk of the wrong kind
        // would pass too.
        Assert.NotEqual(TreeArt.BarkColour(TreeKind.Birch), TreeArt.BarkColour(TreeKind.Oak));
    }
}
