using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Game.Art;

/// <summary>Spins its object steadily about its own axes, the same angle every physics step.</summary>
public sealed class RotateObject : Behaviour
{
    private Vector3 _rotateAt;

    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 RotateAt { get => _rotateAt; set => _rotateAt = value; }

    protected override void FixedUpdate() =>
        Transform.LocalRotation = Transform.LocalRotation * EulerMath.FromEuler(_rotateAt * Time.DeltaTime);
}
