/*
 * Follows currency popups from being shown, through rising and fading, back to the shared pool and
 * into reuse, and then checks a chop payout that pays the wallet and shows popups. Fixture builds
 * the canvas, wallet, template and pool for each test. The tests step the host by set times, and
 * ScriptedRandom fixes the rise and the sideways offsets, so positions can be compared with exact
 * values.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.Economy;

public class PopupTests
{
    private sealed class Fixture
    {
        public readonly GameTestRig Rig;
        public Wallet Wallet = null!;
        public readonly Prefab Template = PopupTemplate.Create();
        public readonly PopupPool Pool;

        public Fixture(ScriptedRandom? random = null)
        {
            // The callback fills Wallet while the rig is being constructed; the pool is taken from
            // the runtime afterwards, because it is the runtime's shared one.
            Rig = new GameTestRig(s =>
            {
                var canvas = s.Add(GameObject.CreateUI("Canvas"));
                canvas.AddComponent<Canvas>();
                Wallet = s.CreateUI("Wallet", canvas.Transform).AddComponent<Wallet>();
            }, random: random);
            Pool = Rig.Runtime.Shared<PopupPool>();
            Rig.Host.Step();
        }

        public FlyCurrency Show(CurrencyType c, int v, Vector4? color = null) =>
            Pool.Show(Rig.Scene, Template, p => p.Transform.LocalPosition = new Vector3(0, -200, 0), c, v, color);

        /// <summary>
        /// Inactive objects are included, so popups resting in the pool are counted as well.
        /// </summary>
        public List<FlyCurrency> Popups => Rig.Scene.FindObjectsOfType<FlyCurrency>(includeInactive: true);
    }

    [Fact]
    public void Finished_popups_return_to_the_pool_and_are_reused_oldest_first()
    {
        var f = new Fixture();
        var a = f.Show(CurrencyType.Wood, 1);
        f.Rig.Host.StepSeconds(0.2);
        var b = f.Show(CurrencyType.Coal, 2);
        Assert.NotSame(a, b);                       // pool empty: each call makes one
        // The first popup is now 1.3 s old and the second 1.1 s, so both have finished, the first
        // one earlier.
        f.Rig.Host.StepSeconds(1.1);
        Assert.Equal([a, b], f.Pool.Entries);       // finished A then B
        Assert.False(a.IsShowing);
        Assert.Same(a, f.Show(CurrencyType.Wood, 3));
        Assert.Same(b, f.Show(CurrencyType.Wood, 4));
        Assert.Equal(2, f.Popups.Count);            // no popup was created for the reuse
        Assert.Empty(f.Pool.Entries);               // a live popup is never also pooled
    }

    [Fact]
    public void Reused_popup_is_white_opaque_and_grows_from_zero()
    {
        var f = new Fixture();
        var red = new Vector4(1, 0, 0, 1);
        var p = f.Show(CurrencyType.GreenCristal, -40, red);
        Assert.Equal("<sprite=2>-40", p.Text!.Value);
        Assert.Equal(red, p.Text.Color);
        f.Rig.Host.StepSeconds(1.1);
        Assert.Equal(Vector3.One, p.Transform.LocalScale); // reset when pooled
        Assert.Equal(1f, p.Text.Alpha);
        // No colour is passed this time, so the popup must return to white instead of keeping the
        // red of its last use.
        f.Show(CurrencyType.Wood, 0);
        Assert.Equal("<sprite=0>0", p.Text.Value);
        Assert.Equal(Vector4.One, p.Text.Color);
        Assert.Equal(Vector3.Zero, p.Transform.LocalScale);
    }

    [Fact]
    public void Popup_rises_by_the_drawn_share_of_the_screen_height_and_fades_out()
    {
        // The drawn 299 is the rise in 1280ths of the screen height, so a screen 1280 high would
        // give a rise of 299.
        var f = new Fixture(new ScriptedRandom(299));
        var p = f.Show(CurrencyType.Wood, 5);
        float y0 = p.Transform.Position.Y;
        // The rise is complete by 0.55 s. At 0.85 s the popup is partly faded and must still be at
        // the same height.
        f.Rig.Host.StepSeconds(0.55);
        Assert.Equal(y0 + 299f / 1280f * f.Rig.Input.ScreenSize.Y, p.Transform.Position.Y, 2);
        f.Rig.Host.StepSeconds(0.3);
        Assert.InRange(p.Text!.Alpha, 0.01f, 0.99f);
        Assert.Equal(y0 + 299f / 1280f * f.Rig.Input.ScreenSize.Y, p.Transform.Position.Y, 2); // nothing moves sideways or back
    }

    [Fact]
    public void Chop_payout_pays_then_shows_one_popup_per_currency_at_shuffled_offsets()
    {
        // h = 70, r = 5 → [5, −70, 70]; shuffle draws j for i = 0, 1, 2: 2, 1, 2 → [70, −70, 5]
        var f = new Fixture(new ScriptedRandom(70, 5, 2, 1, 2));
        var payout = new ChopPayout { Wallet = f.Wallet, PopupTemplate = f.Template };
        var power = new CurrencyMap { [CurrencyType.Wood] = 12, [CurrencyType.BlueCristal] = 3 };
        payout.Pay(f.Rig.Scene, power);
        // The wallet text lists the currencies that were not paid too, with 0.
        Assert.Equal("0:12,1:0,2:0,3:3,4:0", f.Rig.Store.GetString("Wallet"));
        var shown = f.Popups.Where(p => p.IsShowing).ToList();
        Assert.Equal(["<sprite=0>12", "<sprite=3>3"], shown.Select(p => p.Text!.Value));
        // Two currencies were paid, so they take the first two shuffled offsets, 70 and -70, and
        // the third, 5, goes unused.
        Assert.Equal([70f, -70f], shown.Select(p => p.Transform.LocalPosition.X));
        Assert.All(shown, p => Assert.Equal(-200f, p.Transform.LocalPosition.Y));
    }
}
