using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hewstead.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis: <see cref="Height"/> is the full length, caps included.
/// Under non-uniform scale the radius takes the larger of the x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center
    {
        get => center;
        set
        {
            CheckFinite(value, nameof(Center));
            if (center == value) return;
            center = value;
            Changed();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            CheckSize(value, nameof(Radius));
            if (radius == value) return;
            radius = value;
            Changed();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            CheckSize(value, nameof(Height));
            if (height == value) return;
            height = value;
            Changed();
        }
    }

    private protected override RigidBodyShape? CreateShape(in Matrix4x4 frame, out Vector3 translation, out Quaternion rotation)
    {
        Decompose(frame, out var scale, out rotation);
        translation = Vector3.Transform(center, frame);
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), MinExtent);
        float straight = height * scale.Y - 2 * r;
        // A capsule shorter than its two caps is a ball.
        return straight > MinExtent ? new CapsuleShape(r, straight) : new SphereShape(r);
    }
}
