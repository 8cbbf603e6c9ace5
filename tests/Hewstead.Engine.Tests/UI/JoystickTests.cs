using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.UI;

public class JoystickTests
{
    // Dead radius 12 and radius 110 reference units; at a 1440 × 2560 window the canvas scale is 2.
    [Theory]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(1, 12, 0, 0, 0)] // on the dead radius: still idle
    [InlineData(1, -8, 8, 0, 0)] // 11.3 from the press
    [InlineData(1, 13, 0, 13 / 110f, 0)] // just past it, scaled by the radius, not from the dead edge
    [InlineData(1, 0, -55, 0, -0.5f)]
    [InlineData(1, 110, 0, 1, 0)]
    [InlineData(1, 300, 400, 0.6f, 0.8f)] // past the radius: length 1, direction kept
    [InlineData(2, 24, 0, 0, 0)] // pixels count in reference units: 24 px at scale 2 is the dead radius
    [InlineData(2, 110, 0, 0.5f, 0)]
    public void Drag_value_is_zero_in_the_dead_radius_and_at_most_one(float scale, float dx, float dy, float x, float y)
    {
        var screen = new Vector2(720, 1280) * scale;
        var (runtime, host, _) = TestRuntime.Create(s =>
        {
            var canvas = s.Add(GameObject.CreateUI("Canvas"));
            canvas.AddComponent<Canvas>();
            var stick = s.CreateUI("Joystick", canvas.Transform);
            stick.RectTransform.Stretch();
            stick.AddComponent<Joystick>(j => { j.DeadRadius = 12; j.Radius = 110; });
        });
        var input = host.Input!;
        input.ScreenSize = screen;
        var origin = screen * new Vector2(0.5f, 0.25f);
        input.Press(origin);
        host.Step();
        input.MoveTo(origin + new Vector2(dx, dy));
        host.Step();
        var value = runtime.Scene!.FindObjectOfType<Joystick>()!.Value;
        Assert.Equal(x, value.X, 4);
        Assert.Equal(y, value.Y, 4);
        input.Release();
        host.Step();
        Assert.Equal(Vector2.Zero, runtime.Scene!.FindObjectOfType<Joystick>()!.Value);
    }
}
