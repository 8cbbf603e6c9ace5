using System.Numerics;
using Hewstead.Engine.Core;
using Jitter2.Dynamics;

namespace Hewstead.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders below it up to the next Rigidbody) one moving body. The object's
/// transform follows the body after each fixed step; writing the transform teleports the body at the next
/// step and keeps its velocity. The body turns about its centre of mass, which the solid colliders set.
/// </summary>
/// <remarks>
/// Settings made before the body joins the world (in an AddComponent initialiser, or while inactive) are
/// applied when it joins. Velocity writes are immediate and wake the body; forces and torques added before
/// a fixed step act in that step only (Δv = F·dt/m), then clear.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;

    internal PhysicsBody? Body;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    /// <summary>A force or torque was added since the last step (it may still sum to zero).</summary>
    internal bool HasPending;

    /// <summary>The body's mass in kilograms; colliders set only how it spreads (the inertia).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number above 0.");
            mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>World-space velocity of the centre of mass. Setting it is immediate and wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity.ToNumerics() : velocity;
        set
        {
            CheckFinite(value, nameof(Velocity));
            velocity = value;
            if (Body is { } b)
            {
                b.Body.Velocity = value.ToJ();
                b.Wake();
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second. Setting it is immediate and wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            CheckFinite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (Body is { } b)
            {
                b.Body.AngularVelocity = value.ToJ();
                b.Wake();
            }
        }
    }

    /// <summary>A kinematic body moves only by its velocity and transform writes, pushes dynamic ones and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Per-axis locks in world axes; locked velocity components are cleared.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if ((value & ~RigidbodyConstraints.FreezeAll) != 0)
                throw new ArgumentOutOfRangeException(nameof(Constraints), value, "Use the RigidbodyConstraints flags only.");
            if (constraints == value) return;
            constraints = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => Body is { } b && !b.Body.IsActive;

    /// <summary>The object's position as the physics world has it (the transform catches up after each step).</summary>
    public Vector3 Position => Body?.ObjectPosition ?? Transform.Position;
    public Quaternion Rotation => Body?.Body.Orientation.ToNumerics() ?? Transform.Rotation;

    /// <summary>The centre of mass in the object's rotated frame, relative to its origin.</summary>
    public Vector3 CenterOfMass => Body?.CenterOfMass ?? Vector3.Zero;

    /// <summary>Adds a world-space force (newtons) for the next fixed step only.</summary>
    public void AddForce(Vector3 force)
    {
        CheckFinite(force, nameof(force));
        PendingForce += force;
        HasPending = true;
    }

    /// <summary>Adds a world-space torque (newton metres) for the next fixed step only.</summary>
    public void AddTorque(Vector3 torque)
    {
        CheckFinite(torque, nameof(torque));
        PendingTorque += torque;
        HasPending = true;
    }

    /// <summary>Wakes a sleeping body; it takes part in the next step.</summary>
    public void WakeUp() => Body?.Wake();

    protected override void OnEnable() => GameObject.Scene?.Physics.Add(this);
    protected override void OnDisable() => Body?.World.Remove(this);
    protected override void OnDestroy() => Body?.World.Remove(this);

    internal MotionType MotionType => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
    /// <summary>
    /// Jitter is given the turning locks only. With a moving axis locked, a friction direction across it has
    /// no mass to act on, and a contact whose normal tilts by a hair then makes an infinite impulse and a
    /// position that is not a number (a trunk landing on its block, once every few hours of chopping). The
    /// world's step holds the locked coordinates itself (<see cref="PhysicsWorld"/>'s position locks).
    /// </summary>
    internal MotionAxes AllowedMotion => MotionAxes.All & ~(MotionAxes)(int)(constraints & RigidbodyConstraints.FreezeRotation);

    /// <summary>The locked moving axes, held by the world's step.</summary>
    internal RigidbodyConstraints PositionLocks => constraints & RigidbodyConstraints.FreezePosition;

    /// <summary>Keeps the body's last motion when it leaves the world, so re-enabling it carries on.</summary>
    internal void Remember(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    private static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite.");
    }
}
