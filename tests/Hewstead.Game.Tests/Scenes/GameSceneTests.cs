/*
 * Plays the base scene as a player would, through clicks and keys, and checks the objects and the
 * save that result. StartGame builds the game on a rig with a fixed seed and screen size; the
 * tests then send input, step the host so that it takes effect, and look at the scene or the
 * store. Passing one game's store to a second StartGame acts as a restart.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.App;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Scenes;

public class GameSceneTests
{
    internal static (Runtime Runtime, HeadlessHost Host, ScriptedInput Input, MemorySaveStore Store) StartGame(MemorySaveStore? store = null, bool developer = false)
    {
        var rig = GameTestRig.Base(store, new SeededRandom(3), screen: new Vector2(540, 960), prepare: r => r.Shared<DeveloperMode>().Enabled = developer);
        return (rig.Runtime, rig.Host, rig.Input, rig.Store);
    }

    private static Vector2 CentreOf(GameObject obj)
    {
        var (min, max) = obj.RectTransform.WorldRect;
        return (min + max) / 2;
    }

    [Fact]
    public void Clicking_the_wallet_shows_all_five_currencies_and_clicking_again_folds_it()
    {
        var (runtime, host, _, _) = StartGame();
        var wallet = runtime.Scene!.FindObjectOfType<Wallet>()!;
        host.Click(CentreOf(wallet.GameObject));
        Assert.False(wallet.IsCompact);
        // Counts line breaks rather than currency names, so moving a break fails this as well.
        Assert.Equal(5, wallet.WoodText!.Value.Count(c => c == '\n'));
        host.Click(CentreOf(wallet.GameObject));
        Assert.True(wallet.IsCompact);
    }

    [Fact]
    public void Hero_walks_with_the_keys_and_stops_when_released()
    {
        var (runtime, host, input, _) = StartGame();
        var hero = runtime.Scene!.Find("Hero")!;
        host.StepSeconds(0.5); // settle on the ground
        var start = hero.Transform.Position;
        input.HoldKey(Key.W);
        host.StepSeconds(0.5);
        var walked = hero.Transform.Position - start;
        // More than 3 units in half a second means an average above 6 units a second, with almost
        // no sideways drift.
        Assert.True(walked.Z > 3f && MathF.Abs(walked.X) < 0.05f, $"walked {walked}");
        input.ReleaseKey(Key.W);
        // Leaves a tenth of a second to come to rest before the position is sampled, so only later
        // movement counts as a failure to stop.
        host.StepSeconds(0.1);
        var stopped = hero.Transform.Position;
        host.StepSeconds(0.5);
        Assert.True(Vector3.Distance(stopped, hero.Transform.Position) < 0.05f);
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.2f); // stands on the ground, never sinks or flies
    }

    [Fact]
    public void Developer_grant_by_key_and_button_is_saved_and_survives_a_restart()
    {
        var (runtime, host, input, store) = StartGame(developer: true);
        input.TapKey(Key.F9);
        host.Step();
        host.Click(CentreOf(runtime.Scene!.Find("GrantButton")!));
        Assert.Equal("0:20000,1:20000,2:20000,3:20000,4:20000", store.GetString("Wallet"));

        // Only the store is carried over, so the amount read below must have come from the save.
        var (again, _, _, _) = StartGame(store);
        Assert.Equal(20000, again.Scene!.FindObjectOfType<Wallet>()!.GetCurrency(CurrencyType.Coal));
    }

    [Fact]
    public void Without_the_developer_option_there_is_no_grant_button_and_the_keys_do_nothing()
    {
        var (runtime, host, input, store) = StartGame();
        Assert.Null(runtime.Scene!.Find("GrantButton"));
        // Inactive objects are searched too, so the component must be absent and not merely
        // switched off.
        Assert.Null(runtime.Scene.FindObjectOfType<DeveloperKeys>(includeInactive: true));
        input.TapKey(Key.F9);
        host.Step();
        input.TapKey(Key.F8);
        host.Step();
        // The store started without this key, so its absence shows that neither tap led to a
        // wallet save.
        Assert.False(store.HasKey("Wallet"));
    }
}
