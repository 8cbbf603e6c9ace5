using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position or local rotation about its start value and ends exactly on it.
/// Rotation offsets are Euler degrees turned about the object's own axes. The waypoints are drawn from the
/// runtime's random stream when the shake first runs.
/// </summary>
internal sealed class ShakeTween : ValueTween
{
    internal Transform Transform = null!;
    internal bool Rotation;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;

    // Kept across reuse: a pooled shake only grows its buffer, so steady shaking allocates nothing.
    private Vector3[] points = new Vector3[8];
    private int count;
    private Vector3 startPosition;
    private Quaternion startRotation;

    protected override void Begin()
    {
        startPosition = Transform.LocalPosition;
        startRotation = Transform.LocalRotation;
        count = ShakePath.Count((float)Duration, Vibrato);
        if (points.Length < count) points = new Vector3[Math.Max(count, points.Length * 2)];
        ShakePath.Build(Manager.Runtime.Random, Strength, Randomness, FadeOut, points.AsSpan(0, count));
    }

    protected override void Apply(float k)
    {
        if (k == 1f)
        {
            if (Rotation) Transform.LocalRotation = startRotation;
            else Transform.LocalPosition = startPosition;
            return;
        }
        var offset = ShakePath.Sample(points.AsSpan(0, count), k);
        if (Rotation) Transform.LocalRotation = startRotation * EulerMath.FromEuler(offset);
        else Transform.LocalPosition = startPosition + offset;
    }

    protected override void Reset() => Transform = null!;
}
