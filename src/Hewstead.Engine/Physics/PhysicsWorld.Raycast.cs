using System.Numerics;
using Jitter2.Collision;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre rayPre;
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPost rayPost;
    /// <summary>The caller's filter during a filtered cast; null otherwise.</summary>
    private Func<Collider, bool>? rayAccept;

    /// <summary>
    /// The nearest solid collider along a ray, from the physics pose. Triggers, colliders that contain the
    /// origin and colliders destroyed this frame are skipped. A zero or non-finite direction, or a
    /// non-positive distance, hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (disposed || !IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0) return false;
        float length = direction.Length();
        if (length <= 1e-12f || !float.IsFinite(length)) return false;
        var dir = (direction / length).ToJ();
        // With a unit direction Jitter's lambda is the distance.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJ(), dir, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(origin.ToJ(), dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + dir.ToNumerics() * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float)"/>, but the ray passes through every
    /// collider that <paramref name="accept"/> turns down, as if it were not there.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, Func<Collider, bool> accept, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(accept);
        rayAccept = accept;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance);
        }
        finally
        {
            rayAccept = null;
        }
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float)"/>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { IsTrigger: false } s && IsAlive(s.Collider) && (rayAccept is null || rayAccept(s.Collider));

    /// <summary>Jitter reports a ray that starts inside a shape as a hit at 0: that collider is skipped.</summary>
    private static bool RayPost(Jitter2.Collision.DynamicTree.RayCastResult result) =>
        result.Lambda > 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
