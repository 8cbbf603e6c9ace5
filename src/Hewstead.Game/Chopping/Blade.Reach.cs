using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Chopping;

public sealed partial class Blade
{
    /// <summary>Below this speed a trunk is taken to be at rest: it will not come down into the blade's plane.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>
    /// A press that found no trunk in front: if the trunk of this tree is at rest with the blade's plane
    /// outside its height, no press can ever reach it again, and the tree ends as a finished tree (without
    /// a payment), so chopping cannot stay stuck. A trunk still falling, or one merely hidden behind
    /// something in front, is left alone: that press does nothing.
    /// </summary>
    private void EndIfOutOfReach(Scene scene, System.Numerics.Vector3 origin)
    {
        if (TrunkOfThisTree(scene) is not { } trunk || trunk.GetComponent<MeshCollider>() is not { } collider) return;
        if (trunk.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() >= RestSpeed) return;
        var bounds = collider.Bounds;
        if (origin.Y >= bounds.Min.Y && origin.Y <= bounds.Max.Y) return;
        Runtime.Log.Warn($"chopping: the trunk at {trunk.Transform.Position} is out of the blade's reach; the tree ends as a finished tree");
        TreeStump.Leave(trunk.Transform.Parent?.GameObject, trunk);
        Hide();
    }

    /// <summary>The trunk standing at the blade holder (there is one chopping tree at a time).</summary>
    private GameObject? TrunkOfThisTree(Scene scene)
    {
        var at = Holder.Transform.Position;
        GameObject? best = null;
        float bestDistance = ReachRadius * ReachRadius;
        foreach (var trunk in scene.FindAllWithTag(TreeTag))
        {
            var p = trunk.Transform.Position;
            float d = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = trunk;
        }
        return best;
    }

    /// <summary>How far from the blade holder, across the ground, a trunk still counts as this tree's.</summary>
    private const float ReachRadius = 1f;
}
