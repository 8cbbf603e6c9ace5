/*
 * Checks that the HUD gives way while the hero chops: a tap on a button goes to the tree, the
 * button fades, and no screen opens. The test taps the same bag button during and after the
 * chopping, and the ScreenHost's current screen tells whether the tap reached it.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Screens;
using Hewstead.Game.Tests.Chopping;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Screens;

public class HudWhileChoppingTests
{
    /// <summary>
    /// Press and release fall in separate frames, so the input is seen as down and then up; the
    /// pause after them keeps two taps in a row apart.
    /// </summary>
    private static void Tap(ChopRig rig, GameObject control)
    {
        rig.Input.Press(BaseRig.CentreOf(control));
        rig.Host.Step();
        rig.Input.Release();
        rig.Host.Step();
        rig.Host.StepSeconds(0.35);
    }

    [Fact]
    public void While_chopping_a_tap_on_the_hud_chops_and_opens_nothing_then_the_controls_act_again()
    {
        var rig = new ChopRig();
        var bag = rig.Scene.Find("BagButton")!;
        var gear = rig.Scene.Find("GearButton")!;
        var host = rig.Scene.FindObjectOfType<ScreenHost>()!;
        var bagPanel = bag.GetComponent<Image>()!;
        // Taken before the tree is entered, as the measure for both the faded and the restored
        // state.
        float shown = bagPanel.Alpha;
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);

        Tap(rig, bag);
        Tap(rig, gear);
        Assert.Equal(2, rig.Wood); // both taps chopped (from the right, away from the branches)
        Assert.Null(host.Current);
        Assert.True(bag.GetComponent<RestsWhileChopping>()!.Resting);
        Assert.InRange(bagPanel.Alpha, shown * 0.3f, shown * 0.8f); // fainter, still in view

        while (rig.Trunk is not null) rig.Chop(Key.Right);
        // The last chop removes the trunk while the hero may still be busy, and the controls stay
        // at rest until he is not.
        rig.Host.RunUntil(() => !rig.Hero.busy, 300, "the camera is back on the hero");
        rig.Host.Step();
        Assert.Equal(shown, bagPanel.Alpha);
        Tap(rig, bag);
        Assert.Same(rig.Scene.FindObjectOfType<WeaponInventary>(includeInactive: true)!.GameObject, host.Current);
    }
}
