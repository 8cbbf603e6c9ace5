/*
 * Turns a box given in local space into a Jitter2 shape, plus the translation and rotation that
 * place it. Setting a size or centre equal to the current one returns before Changed is called.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hewstead.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) centred at <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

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

    public Vector3 Size
    {
        get => size;
        set
        {
            CheckSize(value.X, nameof(Size));
            CheckSize(value.Y, nameof(Size));
            CheckSize(value.Z, nameof(Size));
            if (size == value) return;
            size = value;
            Changed();
        }
    }

    private protected override RigidBodyShape? CreateShape(in Matrix4x4 frame, out Vector3 translation, out Quaternion rotation) =>
        CreateBox(frame, center, size, out translation, out rotation);

    internal static BoxShape CreateBox(in Matrix4x4 frame, Vector3 center, Vector3 size, out Vector3 translation, out Quaternion rotation)
    {
        Decompose(frame, out var scale, out rotation);
        // The centre passes through the whole frame, so it is scaled, rotated and moved; the shape
        // below takes only the scale, as rotation is returned apart.
        translation = Vector3.Transform(center, frame);
        // Per axis: size (1, 2, 1) at scale (3, 1, 1) gives (3, 2, 1). An extent below MinExtent,
        // as when an axis is scaled to zero, is raised to it.
        var s = Vector3.Max(size * scale, new Vector3(MinExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
