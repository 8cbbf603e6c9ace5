using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Game.Chopping;

/// <summary>Jumps its object to a set local position when a scene control or event calls <see cref="Move"/>.</summary>
public sealed class MoveTo : Behaviour
{
    private Vector3 _newPosition;

    public Vector3 NewPosition { get => _newPosition; set => _newPosition = value; }

    public void Move() => Transform.LocalPosition = _newPosition;
}
