using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

/// <summary>
/// A collider's shape placed in its body's frame. It carries the collider, so the broad-phase filter,
/// trigger queries and ray casts know whose shape they met without a lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Copied at build time; changing <see cref="Physics.Collider.IsTrigger"/> rebuilds the shape.</summary>
    public bool IsTrigger { get; }
}
