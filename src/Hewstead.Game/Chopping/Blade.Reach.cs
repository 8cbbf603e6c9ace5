using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Chopping;

public sealed partial class Blade
{
    /// <summary>Below this speed a trunk is taken to be at rest: it will not come down into the blade's plane.</summary>
    public const float RestSpeed = 0.05f;

    private GameObject? trunkOfThisTree;

    /// <summary>The trunk standing at the blade holder (there is one chopping tree at a time), found once per tree.</summary>
    private GameObject? TrunkOfThisTree(Scene scene)
    {
        var at = Holder.Transform.Position;
        if (trunkOfThisTree is { IsDestroyed: false } known && AcrossGround(known.Transform.Position, at) <= ReachRadius * ReachRadius) return known;
        GameObject? best = null;
        float bestDistance = ReachRadius * ReachRadius;
        foreach (var trunk in scene.FindAllWithTag(TreeTag))
        {
            float d = AcrossGround(trunk.Transform.Position, at);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = trunk;
        }
        return trunkOfThisTree = best;
    }

    /// <summary>The root of this tree when its trunk is gone: the chopping tree at the holder whose regrowth has not begun.</summary>
    private GameObject? RootOfThisTree(Scene scene)
    {
        var at = Holder.Transform.Position;
        foreach (var timer in scene.FindObjectsOfType<TreeTimer>())
            if (timer.Timer < 0 && AcrossGround(timer.Transform.Position, at) <= ReachRadius * ReachRadius) return timer.GameObject;
        return null;
    }

    /// <summary>The squared distance between two points across the ground (height left out).</summary>
    private static float AcrossGround(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    /// <summary>How far from the blade holder, across the ground, a trunk still counts as this tree's.</summary>
    private const float ReachRadius = 1f;
}
