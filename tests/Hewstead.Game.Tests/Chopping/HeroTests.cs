/*
 * Covers the hero outside the cutting itself: walking by joystick and keys, the mirrored stance,
 * the power of a chop and the saved weapon. Walking tests let the scene settle, give input, step
 * the host and compare velocity or position. Weapon tests go through ShowWeapon and HideWeapon and
 * then look at the save store. A restart is played by building a second ChopRig on the same store,
 * and a stored record must be in place before the rig is built, because the hero reads it at the
 * start.
 */
using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Chopping;

public class HeroTests
{
    /// <summary>
    /// Names the state a row sets up before the drag; Busy and Hidden must each be enough to keep
    /// the hero standing.
    /// </summary>
    public enum Stick { Free, Busy, Hidden }

    [Theory]
    [InlineData(0f, 0.01f, Stick.Free, true)]
    [InlineData(1f, 0f, Stick.Free, true)]
    [InlineData(0f, 0f, Stick.Free, false)]
    [InlineData(1f, 0f, Stick.Busy, false)]
    [InlineData(1f, 0f, Stick.Hidden, false)]
    public void The_hero_walks_exactly_while_the_shown_joystick_is_off_centre_and_it_is_not_busy(float x, float y, Stick stick, bool walks)
    {
        var rig = new ChopRig();
        var hero = rig.Hero;
        hero.Steps!.Clip = new SoundClip("steps", new short[4410]);
        var joystick = rig.Joystick;
        joystick.DeadRadius = 0; // so a tiny drag gives a tiny value
        rig.Host.StepSeconds(0.5);
        if (stick == Stick.Busy) hero.busy = true;
        if (stick == Stick.Hidden) joystick.GameObject.SetActive(false);

        // A drag in reference units × the canvas scale (0.75 on 540 × 960) gives the value it asks for.
        var origin = new Vector2(270, 200);
        rig.Input.Press(origin);
        rig.Host.Step();
        // A value of 1 takes 110 × 0.75 = 82.5 pixels, and the 0.01 row moves the pointer by only
        // 0.825, which must still count as off centre.
        rig.Input.MoveTo(origin + new Vector2(x, y) * 110 * 0.75f);
        rig.Host.StepSeconds(0.2);

        var body = hero.GetComponent<Rigidbody>()!;
        // The vertical part is dropped because the downward force would otherwise count as walking
        // speed.
        var flat = new Vector2(body.Velocity.X, body.Velocity.Z);
        Assert.Equal(walks, hero.Animator!.GetBool("Run"));
        Assert.Equal(walks, hero.Steps.IsPlaying);
        if (walks)
        {
            // 500 × 0.02 s ÷ mass 1: ten units a second (less a little ground friction), along the stick,
            // however far it is pushed.
            Assert.InRange(flat.Length(), 9.5f, 10.01f);
            var expected = Vector2.Normalize(new Vector2(x, y));
            Assert.True(Vector2.Dot(Vector2.Normalize(flat), expected) > 0.999f, $"walked {flat}");
            Assert.True(Vector3.Dot(hero.Transform.Forward, new Vector3(expected.X, 0, expected.Y)) > 0.999f);
        }
        else Assert.Equal(0f, flat.Length(), 3);
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.1f); // the downward force keeps it grounded
    }

    /// <summary>
    /// One frame lasts 1/60 s, less than a 0.02 s physics step, so a single-frame tap may move
    /// nothing and its lower bound is 0. Sixty frames at full speed would cover 10 units; the ramp
    /// at the start keeps the result below 9.6.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.1f)]
    [InlineData(6, 0.1f, 0.5f)]
    [InlineData(60, 8f, 9.6f)]
    public void Held_keys_start_slow_reach_full_speed_and_stop_on_the_frame_they_are_let_go(int framesHeld, float least, float most)
    {
        var rig = new ChopRig();
        rig.Host.StepSeconds(0.5);
        var start = rig.Hero.Transform.Position;
        rig.Input.HoldKey(Key.D);
        for (int i = 0; i < framesHeld; i++) rig.Host.Step();
        // Read before the release, so the final check measures only what the hero still travels
        // afterwards.
        var atRelease = rig.Hero.Transform.Position;
        rig.Input.ReleaseKey(Key.D);
        rig.Host.StepSeconds(0.5);
        var end = rig.Hero.Transform.Position;
        // A tap nudges (room to stop on a pad), a held second ramps up to ten units a second...
        Assert.InRange(end.X - start.X, least, most);
        // ...and the steps of the frame the key goes up already stand: no slide past the point let go.
        Assert.Equal(atRelease.X, end.X, 2);
    }

    [Fact]
    public void After_a_right_hand_chop_the_hero_walks_mirrored_until_the_next_placement()
    {
        var rig = new ChopRig();
        var root = rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        rig.Chop(Key.Right);
        Assert.Equal(new Vector3(-1, 1, 1), rig.Hero.Transform.LocalScale);
        Assert.Equal(-60f, NormalisedYaw(rig.Hero.Transform), 1);
        // A placement puts both halves of the mirrored stance back: the scale and the yaw, from
        // −60 to 60.
        rig.Hero.PutOnPlace(root);
        Assert.Equal(Vector3.One, rig.Hero.Transform.LocalScale);
        Assert.Equal(60f, NormalisedYaw(rig.Hero.Transform), 1);
        rig.Hero.ChopRight(root);
        // Ends the chopping mode by hand, without finishing the tree, so that the hero can walk
        // while still mirrored.
        rig.Hero.busy = false;
        rig.Joystick.GameObject.SetActive(true);
        rig.Input.HoldKey(Key.S);
        rig.Host.StepSeconds(0.3);
        // Walking turns the hero but leaves the scale alone; only the next left-hand placement
        // below undoes the mirroring.
        Assert.Equal(new Vector3(-1, 1, 1), rig.Hero.Transform.LocalScale);
        rig.Hero.ChopLeft(root);
        Assert.Equal(Vector3.One, rig.Hero.Transform.LocalScale);
    }

    /// <summary>
    /// Turns a yaw given as 0 to 360 into a signed one, so that 300 reads as −60 and can be
    /// compared with the mirrored 60.
    /// </summary>
    private static float NormalisedYaw(Transform t)
    {
        float y = t.EulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }

    [Fact]
    public void Unarmed_power_is_a_fresh_wood_each_call_armed_it_is_the_weapons_live_map()
    {
        var rig = new ChopRig();
        var hero = rig.Hero;
        var a = hero.GetPower();
        // A separate map on each call means that a caller changing one cannot alter the power of
        // the next chop.
        Assert.NotSame(a, hero.GetPower());
        Assert.Equal(1, a[CurrencyType.Wood]);
        Assert.Equal(1, a.Count);

        var weapon = rig.Scene.FindObjectOfType<Inventory>()!.GetNewWeapon(1, 3, ItemTypes.Blue);
        hero.ShowWeapon(weapon);
        // Armed, the very same map is handed out, so a change to the weapon's power shows at once
        // and a caller's change would reach the weapon.
        Assert.Same(weapon.GetPower(), hero.GetPower());
    }

    [Fact]
    public void Equipping_saves_the_weapon_a_restart_restores_it_and_unequipping_deletes_the_key()
    {
        var rig = new ChopRig();
        var hero = rig.Hero;
        // Counts how often a hand model is built; two calls of ShowWeapon must give two, which
        // also shows that hiding builds none.
        var models = 0;
        hero.HandModels = id => new Prefab(id, () => { models++; return new GameObject("Model " + id); });
        var inventory = rig.Scene.FindObjectOfType<Inventory>()!;
        hero.ShowWeapon(inventory.GetNewWeapon(0, 2, ItemTypes.Green));
        hero.HideWeapon();
        Assert.False(rig.Store.HasKey(Hero.SaveKey));
        Assert.False(hero.WeaponContainer!.ActiveSelf);
        var weapon = inventory.GetNewWeapon(2, 4, ItemTypes.Red);
        hero.ShowWeapon(weapon);
        // The first model is removed only at the end of a frame, so one has to pass before the
        // children are counted.
        rig.Host.Step();
        Assert.Equal(weapon.WeaponToString(), rig.Store.GetString(Hero.SaveKey));
        Assert.True(hero.WeaponContainer.ActiveSelf);
        Assert.Single(hero.WeaponContainer.Transform.Children); // the earlier model went at the end of the frame
        Assert.Equal(2, models);

        var again = new ChopRig(store: rig.Store);
        var restored = again.Hero.GetWeapon()!;
        Assert.True(again.Hero._isArmed);
        // The restart makes a new weapon object, so the two are compared by their text form and
        // not by reference.
        Assert.Equal(weapon.WeaponToString(), restored.WeaponToString());
        Assert.Equal(weapon.Template.AssetName, restored.Template.AssetName);
        Assert.True(again.HeroAnimator.GetBool("Weapon"));
    }

    /// <summary>
    /// The first record has the fields of a weapon but names an unknown template, and the second
    /// has no such form at all; both must end the same way.
    /// </summary>
    [Theory]
    [InlineData("NoSuchTemplate|0|1|0:5|1")]
    [InlineData("garbage")]
    public void A_stored_weapon_that_does_not_read_is_kept_aside_and_the_hero_starts_unarmed(string record)
    {
        var store = new MemorySaveStore();
        store.SetString(Hero.SaveKey, record);
        var rig = new ChopRig(store: store);

        Assert.False(rig.Hero._isArmed);
        Assert.Null(rig.Hero.GetWeapon());
        Assert.False(store.HasKey(Hero.SaveKey));
        // The unreadable text moves unchanged to a key with the suffix ".damaged", which frees the
        // normal key and loses nothing.
        Assert.Equal(record, store.GetString(Hero.SaveKey + ".damaged"));
        Assert.True(rig.Log.Contains("\"PlayerWeapon\""));
        Assert.False(rig.HeroAnimator.GetBool("Weapon"));
        Assert.Equal(1, rig.Hero.GetPower()[CurrencyType.Wood]);
    }
}
