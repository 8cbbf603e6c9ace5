using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tweening;

/// <summary>Turns a transform to a rotation the shortest way (spherical interpolation of unit quaternions).</summary>
internal sealed class RotationTween : ValueTween
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Quaternion To;
    private Quaternion from;

    protected override void Begin() => from = Local ? Transform.LocalRotation : Transform.Rotation;

    protected override void Apply(float k)
    {
        // Slerp flips to the nearer of q and −q, so 350° → 10° passes through 0°, not 180°.
        var q = k == 1f ? To : Quaternion.Slerp(from, To, k);
        if (Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    protected override void Reset() => Transform = null!;
}
