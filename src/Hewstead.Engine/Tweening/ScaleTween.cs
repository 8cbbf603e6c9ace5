/*
 * Blends a transform's local scale from the value read at Begin to To, assigning To itself at
 * progress 1 to avoid rounding.
 */
using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tweening;

internal sealed class ScaleTween : ValueTween
{
    internal Transform Transform = null!;
    internal Vector3 To;
    private Vector3 from;

    protected override void Begin() => from = Transform.LocalScale;

    protected override void Apply(float k) => Transform.LocalScale = k == 1f ? To : Vector3.Lerp(from, To, k);

    protected override void Reset() => Transform = null!;
}
