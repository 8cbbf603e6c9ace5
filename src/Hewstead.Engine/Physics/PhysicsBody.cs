using System.Numerics;
using Hewstead.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

/// <summary>
/// One Jitter body: a <see cref="Rigidbody"/> with the colliders that belong to it, or a single static
/// collider. The Jitter body sits at the centre of mass; the object's origin is <see cref="CenterOfMass"/>
/// behind it, in the body's rotated frame.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<ColliderShape> shapeScratch = new();

    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? owner, int order)
    {
        World = world;
        Body = body;
        Transform = transform;
        Owner = owner;
        Order = order;
        Depth = DepthOf(transform);
        body.Tag = this;
        MarkChanged();
    }

    public PhysicsWorld World { get; }
    public RigidBody Body { get; }
    public Transform Transform { get; }
    /// <summary>The component that moves this body, or null for a static collider.</summary>
    public Rigidbody? Owner { get; }
    public bool IsStatic => Owner is null;
    /// <summary>Creation order; breaks ties between bodies at the same depth.</summary>
    public int Order { get; }
    /// <summary>Ancestors of the transform: bodies write back parents first, so a child body keeps its own pose.</summary>
    public int Depth { get; set; }
    /// <summary>The transform's version as physics last wrote or read it; any other value is a user move.</summary>
    public int SeenVersion { get; set; }
    public bool ShapesDirty { get; set; }

    /// <summary>The first trigger dispatch that must not reuse this body's overlap results.</summary>
    public int ChangedStamp { get; private set; }
    /// <summary>The last dispatch after whose step the body was awake.</summary>
    public int LastActiveStamp { get; set; }

    /// <summary>Pose, shapes or motion changed outside the solver: the next dispatch tests this body afresh.</summary>
    public void MarkChanged() => ChangedStamp = World.LatestChange = World.NextDispatch;

    /// <summary>
    /// True when the body cannot have moved since dispatch <paramref name="dispatch"/> − 1: static or asleep
    /// through both steps, and not teleported or rebuilt. Its overlaps are then what they were.
    /// </summary>
    public bool IsStillAt(int dispatch) => ChangedStamp < dispatch && LastActiveStamp < dispatch - 1;

    /// <summary>Colliders of this body, in registration order.</summary>
    public List<Collider> Colliders { get; } = new();
    public Vector3 CenterOfMass { get; private set; }
    private JSymmetricMatrix unitInertia = JSymmetricMatrix.Identity;
    private float volume;

    public Vector3 ObjectPosition
    {
        get
        {
            var rotation = Body.Orientation.ToNumerics();
            return Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
        }
    }

    public static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// Maps a collider's local space into this body's frame (origin and rotation of the body's object, no
    /// scale), from local values only, so moving the body never makes the result drift.
    /// </summary>
    public Matrix4x4 FrameOf(Collider collider)
    {
        var m = Matrix4x4.Identity;
        for (var t = collider.Transform; t is not null && t != Transform; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m * Matrix4x4.CreateScale(Transform.LossyScale);
    }

    /// <summary>Places the body where its transform is (a teleport: velocities stay).</summary>
    public void TeleportToTransform()
    {
        var rotation = Transform.Rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (Transform.Position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        SeenVersion = Transform.Version;
        MarkChanged();
    }

    /// <summary>Rebuilds every collider's shape in this body and the mass properties, keeping the object in place.</summary>
    public void Rebuild()
    {
        ShapesDirty = false;
        MarkChanged();
        var objectPosition = ObjectPosition;
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        foreach (var c in Colliders)
        {
            c.EnsureShape(FrameOf(c));
            if (c.Shape is { } s) shapeScratch.Add(s);
        }

        // Centre of mass of the solid shapes at unit density; triggers weigh nothing.
        var com = Vector3.Zero;
        float total = 0;
        if (!IsStatic)
        {
            foreach (var s in shapeScratch)
            {
                if (s.IsTrigger) continue;
                s.Translation = s.Collider.ShapeOffset.ToJ();
                s.CalculateMassInertia(out _, out var c, out var m);
                com += c.ToNumerics() * m;
                total += m;
            }
            com = total > 1e-9f ? com / total : Vector3.Zero;
        }
        var inertia = JSymmetricMatrix.Zero;
        foreach (var s in shapeScratch)
        {
            s.Translation = (s.Collider.ShapeOffset - com).ToJ();
            if (IsStatic || s.IsTrigger) continue;
            s.CalculateMassInertia(out var i, out _, out _);
            inertia += i;
        }
        foreach (var s in shapeScratch) Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();

        if (IsStatic) return;
        volume = total > 1e-9f ? total : 0;
        unitInertia = volume > 0 ? inertia : JSymmetricMatrix.Identity;
        ApplyMass();
        if (com != CenterOfMass)
        {
            CenterOfMass = com;
            var rotation = Body.Orientation.ToNumerics();
            Body.Position = (objectPosition + Vector3.Transform(com, rotation)).ToJ();
        }
    }

    /// <summary>Mass from the Rigidbody; inertia from the solid shapes scaled to it (unit inertia per kg without any).</summary>
    public void ApplyMass()
    {
        if (Owner is null) return;
        float mass = Owner.Mass;
        var inertia = volume > 0 ? unitInertia * (mass / volume) : JSymmetricMatrix.Identity * mass;
        if (!JSymmetricMatrix.Inverse(inertia, out _) || !float.IsFinite(inertia.Determinant()))
            inertia = JSymmetricMatrix.Identity * mass;
        Body.SetMassInertia(inertia, mass, false);
    }

    public void Wake()
    {
        Body.SetActivationState(true);
        MarkChanged();
    }

    /// <summary>Motion type, gravity and locks from the Rigidbody.</summary>
    public void ApplySettings()
    {
        if (Owner is null) return;
        if (Body.MotionType != Owner.MotionType)
        {
            Body.MotionType = Owner.MotionType;
            ApplyMass();
        }
        Body.AffectedByGravity = Owner.UseGravity;
        Body.AllowedMotion = Owner.AllowedMotion;
        World.TrackPositionLocks(this);
        Wake();
    }
}
