/*
 * Checks how key and pointer state becomes a press for the game, with ScriptedInput standing for
 * the device. TryGetPress gives a new press, from the pointer or from a chop key turned into a
 * screen point, and OverlayInput lays a second input over the first. EndFrame closes a frame:
 * presses made before it are over, while held state stays.
 */
using System.Numerics;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public class InputPressesTests
{
    [Theory]
    [InlineData(Key.Left, 180f)]
    [InlineData(Key.A, 180f)]
    [InlineData(Key.Right, 540f)]
    [InlineData(Key.D, 540f)]
    public void Chop_keys_are_presses_at_the_quarters_of_the_screen(Key key, float x)
    {
        // On this screen the quarters are 720 / 4 = 180 and 720 * 3 / 4 = 540, at half height,
        // 1280 / 2 = 640.
        var input = new ScriptedInput(new Vector2(720, 1280));
        input.TapKey(key);
        Assert.True(input.TryGetPress(out var at));
        Assert.Equal(new Vector2(x, 640), at);
        Assert.False(input.PointerPressed); // raw: the pointer (and so the UI) never sees it
    }

    [Fact]
    public void The_pointer_wins_and_nothing_else_is_a_press()
    {
        var input = new ScriptedInput(new Vector2(720, 1280));
        input.HoldKey(Key.W);
        input.TapKey(Key.Left);
        input.Press(new Vector2(10, 20));
        Assert.True(input.TryGetPress(out var at));
        Assert.Equal(new Vector2(10, 20), at);
        input.EndFrame();
        Assert.False(input.TryGetPress(out _)); // held keys and a held pointer are no new press
    }

    [Fact]
    public void An_overlay_drives_the_pointer_only_while_it_presses_and_adds_its_keys()
    {
        var device = new ScriptedInput(new Vector2(540, 960));
        var bot = new ScriptedInput();
        var input = new OverlayInput(device, bot);
        device.MoveTo(new Vector2(5, 5));
        device.HoldKey(Key.S);
        Assert.Equal(new Vector2(5, 5), input.PointerPosition);
        Assert.Equal(new Vector2(540, 960), input.ScreenSize);

        bot.Press(new Vector2(100, 200));
        bot.TapKey(Key.Right);
        Assert.True(input.PointerPressed && input.PointerDown);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        Assert.True(input.KeyPressed(Key.Right) && input.KeyDown(Key.S));
        // The press ends with its frame, so the release stands in the next one; only after that
        // frame does the pointer return to the device's (5, 5).
        bot.EndFrame();
        bot.Release();
        Assert.True(input.PointerReleased);
        bot.EndFrame();
        Assert.Equal(new Vector2(5, 5), input.PointerPosition);
        Assert.False(input.KeyPressed(Key.Right));
    }
}
