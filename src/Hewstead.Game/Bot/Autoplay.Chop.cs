using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Bot;

public sealed partial class Autoplay
{
    /// <summary>Seconds between chops: long enough for the trunk to settle after its drop.</summary>
    public const float ChopInterval = 0.3f;

    private double lastChop = double.NegativeInfinity;

    /// <summary>Chops with Left / Right from the side away from the lowest branch, once per interval.</summary>
    private void ChopFrame()
    {
        if (Now - lastChop < chopSeconds) return;
        var trunk = Scene.FindWithTag(Blade.TreeTag);
        if (trunk is null) return;
        // The lowest branch still able to hit comes down next: stand on the other side.
        float lowest = float.PositiveInfinity, side = 1;
        foreach (var trigger in trunk.GetComponentsInChildren<BrenchTrigger>())
        {
            if (trigger.GetComponent<Collider>() is not { } zone) continue;
            var bounds = zone.Bounds;
            if (bounds.Min.Y >= lowest) continue;
            lowest = bounds.Min.Y;
            side = bounds.Center.X < trunk.Transform.Position.X ? -1 : 1;
        }
        input.TapKey(side < 0 ? Key.Right : Key.Left);
        lastChop = Now;
        Chops++;
    }
}
