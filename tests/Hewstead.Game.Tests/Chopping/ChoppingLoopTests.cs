/*
 * Plays the chopping mode through ChopRig: a test walks the hero into the tree at (0, 9), sends a
 * press or a key, steps the headless host and reads the wallet, trunk, popups and hero back from
 * the scene. Input takes effect only when the host steps, so every press is followed by a step
 * before anything is asserted. EnterFirstTree has to come before a chop that should pay, since a
 * press with no trunk in front does nothing. Each test builds its own rig, and the rig's fixed
 * random draws let the expected figures be exact.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Scenes;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Chopping;

public class ChoppingLoopTests
{
    /// <summary>
    /// Entry, cuts, stump and regrowth run in one scene because each stage starts from the state
    /// the last one left. The times further down therefore also count the 0.35 s that Chop spends
    /// settling after the final cut.
    /// </summary>
    [Fact]
    public void Walking_into_a_tree_starts_chopping_and_every_chop_pays_until_the_stump_regrows()
    {
        var rig = new ChopRig();
        Assert.Equal(10, rig.WorldTrees);
        var root = rig.EnterFirstTree();

        // Entering: world tree gone, chopping tree at its ground point, blade shown, hero beside it, joystick hidden.
        Assert.Equal(9, rig.WorldTrees);
        Assert.Equal(new Vector3(0, 0, 9), root.Transform.Position);
        Assert.True(rig.BladeHolder.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 9), rig.BladeHolder.Transform.Position);
        Assert.False(rig.Joystick.GameObject.ActiveSelf);
        var hint = rig.Scene.Find("ChopHint")!;
        Assert.Equal(ForestSetup.HintText, hint.GetComponent<Hewstead.Engine.UI.Text>()!.Value);
        var hero = rig.Hero.Transform;
        // The hero's stand is relative to the tree, 1.6 to its left and 1 short of it, so a tree
        // at (0, 9) gives X −1.6 and Z 8.
        Assert.Equal(-1.6f, hero.Position.X, 3);
        Assert.Equal(8f, hero.Position.Z, 3);
        Assert.Equal(8f, rig.Trunk!.GetComponent<BranchSpawner>()!.Height, 3);

        rig.Host.StepSeconds(0.6);
        int chops = 0;
        float half = rig.TrunkHalfHeight;
        Assert.Equal(4f, half, 2);
        while (rig.Trunk is not null)
        {
            rig.Chop(Key.Right);
            chops++;
            Assert.Equal(chops, rig.Wood);
            // The stored text is parsed after each chop, so the pay must reach the save store chop
            // by chop and not only when the tree is finished.
            Assert.Equal(chops, CurrencyText.StringToDictionary(rig.Store.GetString("Wallet"))[CurrencyType.Wood]);
            // Trunk is looked up by tag on each access and is null after the last cut, so the loop
            // must leave before the bounds are read below.
            if (rig.Trunk is null) break;
            // The slice below the blade is gone; the rest has dropped back onto the root.
            Assert.InRange(half - rig.TrunkHalfHeight, 0.39f, 0.41f);
            // The baseline moves with each cut. A chop takes 0.8 of height, which shortens the
            // half-height by 0.4, from 4 to 3.6 and then 3.2.
            half = rig.TrunkHalfHeight;
            Assert.Equal(ForestSetup.RootHeight, rig.Trunk.GetComponent<MeshCollider>()!.Bounds.Min.Y, 1);
            // Without this bound a trunk that never ends would keep the loop running for good.
            Assert.True(chops < 20, "the trunk never got short");
        }
        // 8 units of trunk, 0.8 a chop: the ninth leaves 0.8 ≤ 1.5, a stump.
        Assert.Equal(9, chops);
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), root.Transform.LocalScale);
        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        Assert.False(rig.BladeHolder.ActiveSelf);
        Assert.False(hint.ActiveSelf);

        // 0.35 s into the camera's 0.8 s return: the joystick is back, the hero still busy.
        Assert.True(rig.Joystick.GameObject.ActiveSelf);
        Assert.True(rig.Hero.busy);
        // The 0.35 s of the last Chop plus this 0.5 s makes 0.85 s, just past the camera's 0.8 s
        // return that keeps the hero busy.
        rig.Host.StepSeconds(0.5);
        Assert.False(rig.Hero.busy);
        Assert.True(rig.Camera.FollowHero);
        Assert.True(rig.Joystick.GameObject.ActiveSelf);
        Assert.Equal(rig.Hero.Transform.Position + CameraController.FollowOffset, rig.Camera.Transform.Position);

        // Unscripted, the wait is the midpoint of 30–90 s: the stump stands at 59 s and a world tree at 60.
        var timer = root.GetComponent<TreeTimer>()!;
        Assert.Equal(60f, timer.Wait);
        // Subtracting the timer's own reading lands on 59 s however long the camera checks above
        // have taken.
        rig.Host.StepSeconds(59 - timer.Timer);
        Assert.Equal(9, rig.WorldTrees);
        rig.Host.StepSeconds(1.1);
        Assert.True(root.IsDestroyed);
        Assert.Equal(10, rig.WorldTrees);
        // Single fails on no match as well as on two, so exactly one tree must stand within 0.01
        // of the old ground point.
        var regrown = rig.Scene.FindObjectsOfType<TreeTriger>().Single(t => Vector3.Distance(t.Transform.Position, new Vector3(0, 0, 9)) < 0.01f);
        Assert.NotNull(regrown);
    }

    /// <summary>
    /// A tap and one step replace rig.Chop here, so the popup and the slice are seen in the frame
    /// they appear and not after 0.35 s of motion.
    /// </summary>
    [Fact]
    public void Each_chop_shows_one_popup_per_currency_flings_the_slice_and_swings_the_hero()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Input.TapKey(Key.Left);
        rig.Host.Step();

        var popups = rig.Scene.FindObjectsOfType<FlyCurrency>();
        var popup = Assert.Single(popups);
        Assert.Equal("<sprite=0>1", popup.Text!.Value);
        // Lowest draws: h = 50, r = −20 and an unchanged shuffle, so the first offset is r.
        Assert.Equal(-20f, popup.Transform.LocalPosition.X);
        var carrier = rig.Scene.Find("FlingCarrier")!;
        Assert.NotNull(carrier.GetComponent<Rigidbody>());
        Assert.Equal("Trunk slice", Assert.Single(carrier.Transform.Children).GameObject.Name);
        Assert.Equal(-1.6f, rig.Hero.Transform.Position.X, 3);
        // The swing may have begun already or its trigger may still be waiting for the animator,
        // and either shows that the chop asked for it.
        Assert.True(rig.HeroAnimator.OneShotTime("Atack") is not null || rig.HeroAnimator.IsTriggerSet("Atack"));
        // A left press flings to the right (fx at least 500 → 10 units per second after the next step).
        rig.Host.StepSeconds(0.05);
        Assert.InRange(carrier.GetComponent<Rigidbody>()!.Velocity.X, 9.9f, 10.1f);
        rig.Host.StepSeconds(2.05);
        Assert.True(carrier.IsDestroyed);

        rig.Input.TapKey(Key.Right);
        rig.Host.Step();
        Assert.Equal(1.6f, rig.Hero.Transform.Position.X, 3);
        Assert.Equal(new Vector3(-1, 1, 1), rig.Hero.Transform.LocalScale);
    }

    [Fact]
    public void A_press_with_no_trunk_in_front_or_while_walking_does_nothing()
    {
        var rig = new ChopRig();
        rig.Input.Press(new Vector2(100, 480));
        rig.Host.Step();
        rig.Input.Release();
        rig.Input.TapKey(Key.Left);
        rig.Host.Step();
        Assert.Equal(0, rig.Wood);

        rig.EnterFirstTree();
        // A solid crate in front of the trunk catches the ray: no pay, no cut.
        var crate = rig.Scene.Create("Crate");
        // The crate sits 0.6 beyond the blade along +Z, on the ray's way to the trunk.
        crate.Transform.Position = rig.Blade.Transform.Position + new Vector3(0, 0, 0.6f);
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
        rig.Host.Step();
        float half = rig.TrunkHalfHeight;
        rig.Chop(Key.Left);
        Assert.Equal(0, rig.Wood);
        Assert.Equal(half, rig.TrunkHalfHeight, 3);
    }

    [Fact]
    public void Trigger_zones_in_front_of_the_trunk_never_swallow_a_chop()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        var zone = rig.Scene.Create("Zone");
        zone.Tag = BrenchTrigger.FinishTag;
        zone.Transform.Position = rig.Blade.Transform.Position + new Vector3(0, 0, 0.6f);
        // Placed like the solid crate of the test above, but as a trigger: the ray has to pass
        // through it and the chop is paid.
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 1, 0.5f); b.IsTrigger = true; });
        rig.Host.Step();
        rig.Chop(Key.Left);
        Assert.Equal(1, rig.Wood);
    }

    /// <summary>
    /// Integer halving sets the border: 721 / 2 is 360, so x = 359 is left and 360 is right, where
    /// an exact half of 360.5 would put 360 on the left. For 540 the border is 270.
    /// </summary>
    [Theory]
    [InlineData(721, 359, -1.6f)]
    [InlineData(721, 360, 1.6f)]
    [InlineData(540, 269, -1.6f)]
    [InlineData(540, 270, 1.6f)]
    public void The_side_is_the_half_of_the_screen_pressed_with_the_integer_half_counting_right(int width, int x, float heroX)
    {
        var rig = new ChopRig(screen: new Vector2(width, 1280));
        rig.EnterFirstTree();
        rig.Input.Press(new Vector2(x, 900));
        rig.Host.Step();
        rig.Input.Release();
        rig.Host.Step();
        Assert.Equal(1, rig.Wood);
        Assert.Equal(heroX, rig.Hero.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(Key.Left, -1.6f)]
    [InlineData(Key.A, -1.6f)]
    [InlineData(Key.Right, 1.6f)]
    [InlineData(Key.D, 1.6f)]
    public void Chop_keys_press_their_half_of_the_screen_and_a_hidden_joystick_ignores_them(Key key, float heroX)
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Input.HoldKey(key);
        // The key stays down for 0.3 s yet one wood is expected, so a chop belongs to the press
        // and does not repeat while the key is held.
        rig.Host.StepSeconds(0.3);
        rig.Input.ReleaseKey(key);
        Assert.Equal(1, rig.Wood);
        Assert.Equal(heroX, rig.Hero.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, rig.Joystick.Value);
    }

    [Fact]
    public void A_chop_that_leaves_a_tall_trunk_drops_leaves_from_the_crown()
    {
        // Stretch factor 3: a 12-unit trunk, whose half-height stays at 4 or more for the first chops.
        var rig = new ChopRig(new ScriptedRandom().Floats(3f));
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        // This cut leaves 12 − 0.8 = 11.2, a half-height of 5.6. The unscripted 8-unit trunk would
        // drop to 3.6, below the 4 that the crown needs.
        rig.Chop(Key.Right);
        var leaves = rig.Scene.Find("LeavesParticles");
        Assert.NotNull(leaves);
        Assert.Equal(9f, leaves!.Transform.Position.Y);
    }

    [Fact]
    public void Armed_each_chop_pays_the_weapons_power_and_shows_one_popup_per_currency()
    {
        var rig = new ChopRig();
        var power = new CurrencyMap();
        power.Add(CurrencyType.Wood, 7);
        power.Add(CurrencyType.Coal, 2);
        power.Add(CurrencyType.RedCriatal, 1);
        var template = rig.Scene.FindObjectOfType<Hewstead.Game.Weapons.Inventory>()!.Catalog!.WeaponBases[3];
        var weapon = Hewstead.Game.Weapons.Weapon.CreateWeapon(template, ItemTypes.Red, 5, power, 1, rig.Random);
        rig.Hero.ShowWeapon(weapon);
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        // Two rounds are needed, because only the second can show that popups are taken back out
        // of the pool.
        for (int n = 1; n <= 2; n++)
        {
            rig.Input.TapKey(Key.Right);
            rig.Host.Step();
            Assert.Equal(power.Count, rig.Scene.FindObjectsOfType<FlyCurrency>().Count(p => p.IsShowing && p.Transform.LocalScale.X < 0.5f));
            // The wallet adds up over the rounds: 7 wood, 2 coal and 1 RedCriatal after the first
            // chop, 14, 4 and 2 after the second.
            foreach (var (currency, amount) in power) Assert.Equal(n * amount, rig.Wallet.GetCurrency(currency));
            rig.Host.StepSeconds(1.1); // the popups finish and return to the pool
        }
        // Two chops show six popups in all, but three objects serve both, one per currency.
        Assert.Equal(power.Count, rig.Runtime.Shared<PopupPool>().Count); // reused, not piled up
    }
}
