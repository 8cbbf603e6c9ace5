/*
 * Opens the inventory in windows of three shapes and compares the two dimming rectangles with
 * edges worked out from the canvas scale. "Backdrop" has to reach from the window's bottom up to
 * the top strip, and "BackdropAbove" from the canvas's top to the window's top. The strip between
 * them stays undimmed.
 */
using System.Numerics;
using Hewstead.Engine.UI;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.Scenes;

/// <summary>Screens in windows of any shape: the canvas is letterboxed, the dimming is not.</summary>
public class ScreenShapeTests
{
    [Theory]
    [InlineData(540, 960)]   // the canvas's own shape
    [InlineData(1200, 700)]  // wide: bars at the sides
    [InlineData(400, 900)]   // tall: bands above and below
    public void The_dimming_behind_a_screen_covers_the_whole_window_but_the_top_strip(int width, int height)
    {
        var rig = new BaseRig();
        rig.Input.ScreenSize = new Vector2(width, height);
        rig.Wallet.SwitchSize(); // expanded
        rig.Open(rig.InventoryScreen);
        rig.Host.Step(2);

        var screen = rig.InventoryScreen.Transform;
        var below = screen.Find("Backdrop")!.GameObject.RectTransform.WorldRect;
        var above = screen.Find("BackdropAbove")!.GameObject.RectTransform.WorldRect;
        var canvas = rig.Scene.FindObjectOfType<Canvas>()!;
        // The canvas sits in the middle of the window. At 1200×700 it fills the height, so its top
        // is 350 + 350 = 700; at 400×900 it is about 711 high, so its top is near 806.
        float canvasTop = height / 2f + Canvas.ReferenceHeight / 2 * canvas.Scale;
        float stripBottom = canvasTop - ScreenCard.HudStrip * canvas.Scale;

        Assert.True(below.Min.X <= 0 && below.Min.Y <= 0 && below.Max.X >= width, $"{width}×{height}: the dimming is {below}");
        Assert.Equal(stripBottom, below.Max.Y, 0.5f);
        Assert.True(above.Min.X <= 0 && above.Max.X >= width && above.Max.Y >= height, $"{width}×{height}: above the canvas {above}");
        Assert.Equal(canvasTop, above.Min.Y, 0.5f);
        Assert.True(rig.Wallet.IsCompact, "an expanded wallet stays open over the screen");
    }
}
