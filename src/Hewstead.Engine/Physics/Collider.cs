using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Jitter2.Collision.Shapes;

namespace Hewstead.Engine.Physics;

/// <summary>
/// A shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an
/// ancestor (several colliders then move as one compound body), else it is static. It scales with the
/// object's lossy scale. A trigger pushes nothing and reports overlaps instead.
/// </summary>
/// <remarks>
/// The collider joins the scene's physics in OnEnable and leaves in OnDisable, or at the next fixed step
/// after it is destroyed, whichever comes first. Changing a property rebuilds its shape at once.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private bool shapeDirty = true;
    private Matrix4x4 builtFrame;

    // Registration, owned by PhysicsWorld.
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal int Id;
    internal int SeenVersion;
    internal Transform? CachedTransform;
    internal ColliderShape? Shape;
    /// <summary>Where the shape sits in its body's frame before the body's centre-of-mass shift.</summary>
    internal Vector3 ShapeOffset;

    /// <summary>A trigger pushes nothing; its object and every collider it overlaps get trigger calls.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>The body this collider moves with, or null while static or not in the physics world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>World-space bounds from the physics pose (so a move shows after the next step).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape?.RigidBody is { } body)
            {
                var orientation = body.Orientation;
                var position = body.Position;
                Shape.CalculateBoundingBox(orientation, position, out var box);
                return box.ToBounds();
            }
            var p = GameObject.Transform.Position;
            return new Bounds(p, p);
        }
    }

    protected override void OnEnable() => GameObject.Scene?.Physics.Add(this);
    protected override void OnDisable() => World?.Remove(this);
    protected override void OnDestroy() => World?.Remove(this);

    /// <summary>
    /// Builds the shape for an object whose local space maps into its body's frame by <paramref name="frame"/>
    /// (row vectors, scale included). Returns null for no shape.
    /// </summary>
    private protected abstract RigidBodyShape? CreateShape(in Matrix4x4 frame, out Vector3 translation, out Quaternion rotation);

    /// <summary>True when something the shape was built from changed outside the collider's setters.</summary>
    private protected virtual bool SourceChanged => false;

    /// <summary>Set by colliders whose <see cref="SourceChanged"/> can be true, so the others skip asking each step.</summary>
    private protected bool TracksSource { get; init; }

    /// <summary>Called by setters: the shape is rebuilt at once if the collider is in the world.</summary>
    private protected void Changed()
    {
        shapeDirty = true;
        World?.ShapeChanged(this);
    }

    internal bool HasSourceChanged => TracksSource && SourceChanged;

    internal bool NeedsRebuild(in Matrix4x4 frame) => shapeDirty || HasSourceChanged || frame != builtFrame;

    /// <summary>Makes <see cref="Shape"/> current for <paramref name="frame"/>; the old shape must be detached.</summary>
    internal void EnsureShape(in Matrix4x4 frame)
    {
        if (Shape is not null && !NeedsRebuild(frame)) return;
        shapeDirty = false;
        builtFrame = frame;
        var inner = CreateShape(frame, out var translation, out var rotation);
        ShapeOffset = translation;
        Shape = inner is null ? null : new ColliderShape(this, inner, translation.ToJ(), rotation.ToJMatrix());
    }

    internal void ForgetShape()
    {
        Shape = null;
        shapeDirty = true;
    }

    /// <summary>Scale and rotation of <paramref name="frame"/>, tolerating mirrored and flattened frames.</summary>
    private protected static void Decompose(in Matrix4x4 frame, out Vector3 scale, out Quaternion rotation)
    {
        if (Matrix4x4.Decompose(frame, out scale, out rotation, out _) && float.IsFinite(rotation.W))
        {
            scale = Vector3.Abs(scale);
            return;
        }
        scale = new Vector3(
            new Vector3(frame.M11, frame.M12, frame.M13).Length(),
            new Vector3(frame.M21, frame.M22, frame.M23).Length(),
            new Vector3(frame.M31, frame.M32, frame.M33).Length());
        rotation = Quaternion.Identity;
    }

    /// <summary>Sizes below this are raised to it: Jitter rejects empty shapes.</summary>
    private protected const float MinExtent = 1e-3f;

    private protected static void CheckSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
    }

    private protected static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
    }
}
