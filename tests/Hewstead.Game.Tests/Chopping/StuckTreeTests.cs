/*
 * Puts the chopping scene into states that could last forever and steps the host past the limits
 * held in Blade and ChopWatch. The theory sets up one such state per row and then runs the same
 * checks on all of them, with the log text telling which rule ended the tree. The other two tests
 * cover input that must not end a tree, and a hero who is held although no blade is shown. Waits
 * are built from the limit constants where one applies, so they follow a change of those values.
 */
using System.Numerics;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.Chopping;

/// <summary>
/// The hero is never kept at a tree: every way the chopping mode could wait forever ends the tree as a
/// branch hit does (a stump that regrows, nothing paid), and the player can always walk away.
/// </summary>
public class StuckTreeTests
{
    /// <summary>
    /// The first three are states of the scene itself; the last three are ways for the player to
    /// leave, and they share one log text.
    /// </summary>
    public enum Stuck { NoTrunk, NeverSettles, AlwaysBlocked, Escape, FreshKeyHeld, Drag }

    [Theory]
    [InlineData(Stuck.NoTrunk, "no trunk stands at the blade")]
    [InlineData(Stuck.NeverSettles, "has not come to rest")]
    [InlineData(Stuck.AlwaysBlocked, "presses in a row found something else")]
    [InlineData(Stuck.Escape, "walked away")]
    [InlineData(Stuck.FreshKeyHeld, "walked away")]
    [InlineData(Stuck.Drag, "walked away")]
    public void Every_way_of_waiting_forever_at_a_tree_ends_it_as_a_stump_and_frees_the_hero(Stuck way, string logged)
    {
        var rig = new ChopRig();
        var root = rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        // Kept in a local because the checks after the switch look at this same trunk once it is
        // destroyed.
        var trunk = rig.Trunk!;
        var body = trunk.GetComponent<Rigidbody>()!;
        switch (way)
        {
            case Stuck.NoTrunk:
                rig.Scene.Destroy(trunk);
                rig.Host.StepSeconds(0.5);
                break;
            case Stuck.NeverSettles:
                // Jiggling up and down about where it stands, never coming to rest.
                body.IsKinematic = true;
                // Four rounds of 0.25 s make one second, so the loop lasts half a second longer
                // than the settle limit. Each round moves the trunk 0.075 up or down, so it stays
                // in place yet is always moving.
                for (int i = 0; i < 4 * (Blade.SettleSeconds + 0.5); i++)
                {
                    body.Velocity = new Vector3(0, i % 2 == 0 ? 0.3f : -0.3f, 0);
                    rig.Host.StepSeconds(0.25);
                }
                break;
            case Stuck.AlwaysBlocked:
                var wall = rig.Scene.Create("Wall");
                // The wall spans heights 0.7 to 1.7 and depths 8.25 to 8.35, so a press finds it
                // instead of the trunk.
                wall.Transform.Position = new Vector3(0, 1.2f, 8.3f);
                wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 0.1f));
                rig.Host.Step();
                // Counting from 1 gives one press fewer than the limit. The blade must still show
                // then, and the press after the check is the one that reaches the limit.
                for (int i = 1; i < Blade.MissedPressLimit; i++) rig.Chop(Key.Right);
                Assert.True(rig.BladeHolder.ActiveSelf, "a few blocked presses only do nothing");
                rig.Chop(Key.Right);
                break;
            case Stuck.Escape:
                rig.Input.TapKey(Key.Escape);
                rig.Host.Step();
                Assert.Null(rig.Scene.FindObjectOfType<ScreenHost>()!.Current); // it leaves the tree, it opens no menu
                break;
            case Stuck.FreshKeyHeld:
                // Pressed only after the hero has arrived, which sets it apart from a key still
                // down from the walk in. The two holds add up to 1.2 times the limit, with the
                // first ending short of it.
                rig.Input.HoldKey(Key.S);
                rig.Host.StepSeconds(Blade.LeaveHoldSeconds * 0.8);
                Assert.True(rig.BladeHolder.ActiveSelf, "a short hold does not leave");
                rig.Host.StepSeconds(Blade.LeaveHoldSeconds * 0.4);
                rig.Input.ReleaseKey(Key.S);
                break;
            case Stuck.Drag:
                var size = rig.Input.ScreenSize;
                rig.Input.Press(new Vector2(size.X / 2, size.Y / 4));
                rig.Host.Step();
                // Drags by a fifth of the screen height, from 0.25 to 0.05 of it, then holds for a
                // little longer than the leave time.
                rig.Input.MoveTo(new Vector2(size.X / 2, size.Y / 4 - size.Y * 0.2f));
                rig.Host.StepSeconds(Blade.LeaveHoldSeconds + 0.1);
                rig.Input.Release();
                break;
        }

        Assert.False(rig.BladeHolder.ActiveSelf);
        Assert.True(trunk.IsDestroyed);
        // The root outlives its trunk and is narrowed to half its width as the stump.
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), root.Transform.LocalScale);
        // Go sets the timer to 0, so zero or more means the regrowth count is running.
        Assert.True(root.GetComponent<TreeTimer>()!.Timer >= 0, "the stump regrows");
        Assert.True(rig.Log.Contains(logged), string.Join("\n", rig.Log.Lines.Select(l => l.Message)));
        // Only the drag's press could chop, and it is the only payment.
        Assert.Equal(way == Stuck.Drag ? 1 : 0, rig.Wood);
        // The hero may be freed a little after the blade is hidden, so busy is checked only after
        // this extra time.
        rig.Host.StepSeconds(1.5);
        Assert.False(rig.Hero.busy);
        Assert.True(rig.Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_key_held_from_the_walk_into_the_tree_and_Escape_over_an_open_screen_do_not_leave_it()
    {
        var rig = new ChopRig();
        // W goes down before the tree is reached and is not released, so even three times the
        // leave time must not count as a wish to go.
        rig.Input.HoldKey(Key.W);
        rig.Host.RunUntil(() => rig.Hero.busy, 300, "the hero is busy at a tree");
        rig.Host.StepSeconds(Blade.LeaveHoldSeconds * 3);
        Assert.True(rig.BladeHolder.ActiveSelf, "W still held from the walk in");
        rig.Input.ReleaseKey(Key.W);

        var screens = rig.Scene.FindObjectOfType<ScreenHost>()!;
        var bag = rig.Scene.FindObjectOfType<Hewstead.Game.Weapons.WeaponInventary>(includeInactive: true)!;
        screens.Open(bag.GameObject);
        rig.Host.Step();
        rig.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.Null(screens.Current);
        Assert.True(rig.BladeHolder.ActiveSelf, "Escape closed the screen only");
        // A chop that pays proves that the tree is still in play, not just that the blade is still
        // visible.
        rig.Chop(Key.Left);
        Assert.Equal(1, rig.Wood);
    }

    [Fact]
    public void A_hero_held_with_no_blade_shown_is_freed_even_when_the_camera_never_arrives()
    {
        var rig = new ChopRig();
        rig.Host.Step();
        var camera = rig.Camera;
        // The camera frames a tree but no blade shows (the chopping tree never came).
        camera.SetTreeCamera(rig.Scene.Create("Nowhere"));
        // Ends half a second before the limit, when the hero must still be held.
        rig.Host.StepSeconds(ChopWatch.LimboSeconds - 0.5);
        Assert.True(rig.Hero.busy);
        // The return is sent, but every glide is stopped before it arrives.
        for (int frame = 0; frame < 60 * (ChopWatch.LimboSeconds + 1) && rig.Hero.busy; frame++)
        {
            // Killing the tweens before every step keeps the camera from ever finishing its glide,
            // so the hero can be freed only by the watch's second measure. The loop's frame bound
            // makes the test fail, rather than hang, if that does not happen.
            camera.Transform.KillTweens();
            rig.Host.Step();
        }
        Assert.False(rig.Hero.busy);
        Assert.True(camera.FollowHero);
        Assert.True(rig.Log.Contains("the camera goes back to the hero"));
        Assert.True(rig.Log.Contains("the hero is freed"));
    }
}
