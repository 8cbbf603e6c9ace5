using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Physics;

/// <summary>The nearest solid collider a ray met: its own object, the world point and normal, the distance.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider's own object (not the body it belongs to).</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The body the collider moves with, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
