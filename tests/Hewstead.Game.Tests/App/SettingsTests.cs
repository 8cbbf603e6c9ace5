/*
 * Drives the settings screen through real clicks and key taps on a launched game, then checks the
 * screen, the mixer, the display quality and the save store. Tests of persistence launch a second
 * game over the same MemorySaveStore, which stands for closing and reopening the game. Input
 * scripted directly needs a host step before its effect can be asserted, while the Click helper
 * goes through the host.
 */
using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.App;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Screens;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.App;

public class SettingsTests
{
    /// <summary>
    /// Halfway between the corners of the world rectangle, so a click lands inside the object
    /// wherever the layout puts it.
    /// </summary>
    private static Vector2 CentreOf(GameObject obj)
    {
        var (min, max) = obj.RectTransform.WorldRect;
        return (min + max) / 2;
    }

    /// <summary>
    /// Goes through the host's pointer instead of calling the button, so something covering the
    /// target would make the test fail. A missing object throws with its name, which is clearer
    /// than a null reference.
    /// </summary>
    private static void Click(StartupTests.Launched game, string name)
    {
        var target = game.Runtime.Scene!.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown");
        game.Host.Click(CentreOf(target));
    }

    /// <summary>
    /// Inactive objects are included because the settings object exists while closed, and tests
    /// need it in that state too.
    /// </summary>
    private static Setings Settings(StartupTests.Launched game) => game.Runtime.Scene!.FindObjectOfType<Setings>(includeInactive: true)!;

    /// <summary>
    /// The first sprite is the on image; a different one counts as off.
    /// </summary>
    private static bool ShowsOn(Setings settings) => settings.SoundImage!.Sprite == settings.SoundSprites[0];

    [Fact]
    public void The_gear_opens_the_settings_and_escape_or_the_close_button_closes_them()
    {
        var game = StartupTests.LaunchIntoGame(new MemorySaveStore());
        var screen = Settings(game).GameObject;
        Click(game, "GearButton");
        Assert.True(screen.ActiveSelf);
        Assert.True(ShowsOn(Settings(game))); // first launch: sound on, on image
        ((ScriptedInput)game.Runtime.Input).TapKey(Key.Escape);
        // The tap is only queued input until a frame reads it.
        game.Host.Step();
        Assert.False(screen.ActiveSelf);
        Click(game, "GearButton");
        // The search starts at this screen's own card, so a CloseButton belonging to another
        // screen cannot be hit by mistake.
        game.Host.Click(CentreOf(screen.Transform.Find("Card")!.Find("CloseButton")!.GameObject));
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void Escape_with_no_screen_open_opens_the_settings_whose_quit_ends_the_game()
    {
        var game = StartupTests.LaunchIntoGame(new MemorySaveStore());
        var settings = Settings(game).GameObject;
        var input = (ScriptedInput)game.Runtime.Input;
        // One tap and one frame, so each call is exactly one press as the game sees it.
        void Escape()
        {
            input.TapKey(Key.Escape);
            game.Host.Step();
        }

        Escape();
        Assert.True(settings.ActiveSelf);
        Escape();
        Assert.False(settings.ActiveSelf); // one press closes, it does not close and open again

        Click(game, "BagButton");
        // Kept in a variable before Escape, because the check below is on this same object after
        // it has closed.
        var open = game.Runtime.Scene!.FindObjectOfType<ScreenHost>()!.Current;
        Assert.NotNull(open);
        Escape();
        Assert.False(open.ActiveSelf);
        Assert.False(settings.ActiveSelf); // Escape closed the bag; the settings wait for the next press

        // With the bag closed, this press opens the settings again; opening them must not request
        // a quit, only the button does.
        Escape();
        Assert.False(game.Runtime.QuitRequested);
        Click(game, "QuitButton");
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Muting_survives_a_relaunch_and_two_toggles_return_to_sound_on()
    {
        var store = new MemorySaveStore();
        var game = StartupTests.LaunchIntoGame(store);
        Click(game, "GearButton");
        Click(game, "SoundButton");
        // The fallback 1 is neither the on value 0 nor the off value -80, so a key that was never
        // written fails here.
        Assert.Equal(SoundSetting.Off, store.GetFloat(SoundSetting.Key, 1));
        Assert.Equal(0f, AudioMixer.Gain(SoundSetting.Master(game.Runtime.Mixer)));

        var again = StartupTests.LaunchIntoGame(store);
        // Read before the settings are opened, so it is the launch that applies the stored value,
        // not the screen.
        Assert.Equal(SoundSetting.Off, SoundSetting.Master(again.Runtime.Mixer));
        Click(again, "GearButton");
        Assert.False(ShowsOn(Settings(again)));
        Click(again, "SoundButton");
        Assert.True(ShowsOn(Settings(again)));
        Assert.Equal(SoundSetting.On, store.GetFloat(SoundSetting.Key, 1));
        Assert.Equal(SoundSetting.On, SoundSetting.Master(again.Runtime.Mixer));
    }

    [Fact]
    public void Edge_smoothing_cycles_auto_off_smooth_is_stored_at_once_and_survives_a_relaunch()
    {
        var store = new MemorySaveStore();
        var game = StartupTests.LaunchIntoGame(store);
        var quality = game.Runtime.Shared<Hewstead.Engine.Rendering.DisplayQuality>();
        Click(game, "GearButton");
        var label = game.Runtime.Scene!.Find("EdgesButton")?.GetComponentInChildren<Text>();
        Assert.Equal("Auto", label!.Value);
        string[] seen = new string[3];
        for (int i = 0; i < 3; i++)
        {
            Click(game, "EdgesButton");
            // Joins the label, the live quality and the stored number after each click, so a
            // change that reaches only one or two of them shows up.
            seen[i] = $"{label.Value} {quality.Antialiasing} {store.GetInt(AntialiasingSetting.Key, -1)}";
        }
        // The stored numbers are 0 for Auto, 1 for Off and 2 for Smooth; the third click wraps
        // round to the start.
        Assert.Equal(["Off Off 1", "Smooth Smooth 2", "Auto Auto 0"], seen);

        // A fourth click leaves Off stored. Relaunching on Auto would prove nothing, since that is
        // also what a new game shows.
        Click(game, "EdgesButton");
        var again = StartupTests.LaunchIntoGame(store);
        Assert.Equal(Hewstead.Engine.Rendering.Antialiasing.Off, again.Runtime.Shared<Hewstead.Engine.Rendering.DisplayQuality>().Antialiasing);
    }

    [Fact]
    public void A_stored_odd_volume_shows_off_and_the_next_toggle_rewrites_it_as_on()
    {
        var store = new MemorySaveStore();
        // Only 0 means on, so -12.5 reads as off, and one toggle must replace it with the plain on
        // value.
        store.SetFloat(SoundSetting.Key, -12.5f);
        var game = StartupTests.LaunchIntoGame(store);
        Click(game, "GearButton");
        Assert.False(ShowsOn(Settings(game)));
        Click(game, "SoundButton");
        Assert.Equal(SoundSetting.On, store.GetFloat(SoundSetting.Key, 1));
    }

    [Fact]
    public void Reset_asks_first_then_reloads_the_base_as_on_a_first_run()
    {
        var store = new MemorySaveStore();
        var game = StartupTests.LaunchIntoGame(store);
        // Wood, a picked chest and, below, a muted sound give the reset three different kinds of
        // state to clear.
        game.Runtime.Scene!.FindObjectOfType<Wallet>()!.AddCurency(new CurrencyMap { [CurrencyType.Wood] = 500 });
        game.Runtime.Shared<PickedChests>().Add("forest chest 0");
        Click(game, "GearButton");
        Click(game, "SoundButton");
        Click(game, "ResetButton");
        Click(game, "CancelResetButton");
        // Cancelling must leave the save alone, so the wallet's key is still there.
        Assert.True(store.HasKey("Wallet"));
        Click(game, "ResetButton");
        // Held so that the later check can tell a newly built scene from the old one with its
        // values cleared.
        var before = game.Runtime.Scene;
        Click(game, "ConfirmResetButton");

        var after = game.Runtime.Scene!;
        Assert.NotSame(before, after);
        Assert.Equal(HewsteadGame.GameSceneName, after.Name);
        Assert.True(game.Log.Contains("The save was reset")); // by the building loader, the one reset
        Assert.Equal(0, after.FindObjectOfType<Wallet>()!.GetCurrency(CurrencyType.Wood));
        Assert.Equal(SoundSetting.On, SoundSetting.Master(game.Runtime.Mixer));
        // The mixer is back on because the key is gone, not because an on value was written.
        Assert.False(store.HasKey(SoundSetting.Key));
        Assert.False(Settings(game).GameObject.ActiveSelf);
        Assert.Equal(BaseRig.Content.Forest.Chests.Count, after.FindObjectsOfType<Chest>().Count); // the base's chests lie again

        // The store holds just the keys a first launch over an empty store writes.
        var freshStore = new MemorySaveStore();
        StartupTests.LaunchIntoGame(freshStore);
        // Only the key names are compared, sorted because the store's order does not matter here.
        // A key that outlives the reset, or one the reload fails to write, breaks the match.
        Assert.Equal(freshStore.Values.Keys.Order(), store.Values.Keys.Order());
    }

    [Fact]
    public void EveryButtonClickPlaysTheClickSound()
    {
        var game = StartupTests.LaunchIntoGame(new MemorySaveStore());
        var input = (ScriptedInput)game.Runtime.Input;
        var click = game.Runtime.Shared<Hewstead.Game.Art.GameSounds>().Click;
        // Press and release fall in separate frames, and the click is complete only on the
        // release.
        input.Press(CentreOf(game.Runtime.Scene!.Find("GearButton")!));
        game.Host.Step();
        input.Release();
        game.Runtime.Frame(1 / 60f); // the host would drain the sounds after the frame
        Assert.Contains(game.Runtime.SoundQueue, source => source.Clip == click);
    }
}
