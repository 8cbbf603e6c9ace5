/*
 * Moves a transform from where it stands at Begin to a target, with Space choosing which position
 * is read and written. Begin must run before Apply, which blends from the stored start.
 */
using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tweening;

internal enum PositionSpace { World, Local, WorldY }

/// <summary>Moves a transform in world or local space, or along world y only (x and z are left to others).</summary>
internal sealed class PositionTween : ValueTween
{
    internal Transform Transform = null!;
    internal PositionSpace Space;
    internal Vector3 To;
    private Vector3 from;

    protected override void Begin() => from = Space == PositionSpace.Local ? Transform.LocalPosition : Transform.Position;

    protected override void Apply(float k)
    {
        switch (Space)
        {
            case PositionSpace.World:
                // At exactly 1 the target itself is assigned, so no rounding from the blend
                // remains.
                Transform.Position = k == 1f ? To : Vector3.Lerp(from, To, k);
                break;
            case PositionSpace.Local:
                Transform.LocalPosition = k == 1f ? To : Vector3.Lerp(from, To, k);
                break;
            default:
                // The position is read afresh on each call, so x and z changes made by others in
                // between survive.
                var p = Transform.Position;
                p.Y = Lerp(from.Y, To.Y, k);
                Transform.Position = p;
                break;
        }
    }

    protected override void Reset() => Transform = null!;
}
