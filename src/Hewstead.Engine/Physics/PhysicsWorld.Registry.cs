using Hewstead.Engine.Core;
using Jitter2.Dynamics;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Registered colliders in id order; ids only grow, so trigger calls keep a stable order.</summary>
    private readonly List<Collider> colliders = new();
    /// <summary>Static and moving bodies; moving ones are written back in this order (by depth).</summary>
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliderScratch = new();
    private int nextColliderId = 1;
    private int nextBodyOrder;
    private bool bodiesUnsorted;

    internal int ColliderCount => colliders.Count;
    internal int BodyCount => bodies.Count;

    internal void Add(Collider c)
    {
        if (disposed || c.World is not null || c.IsDestroyed) return;
        c.World = this;
        c.Id = nextColliderId++;
        c.CachedTransform = c.Transform;
        c.SeenVersion = c.Transform.Version;
        colliders.Add(c);
        triggersStale = true;
        Attach(c, BodyFor(c));
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        c.World = null;
        colliders.Remove(c);
        triggersStale = true;
        if (disposed) return;
        var body = c.Body!;
        Detach(c);
        if (body.IsStatic) DestroyBody(body);
        else body.Rebuild();
    }

    internal void Add(Rigidbody rb)
    {
        if (disposed || rb.Body is not null || rb.IsDestroyed) return;
        var jitter = world.CreateRigidBody();
        // No linear damping: a free body keeps exactly Δv = F·dt/m and falls at g. Jitter's small angular
        // damping stays, so resting bodies settle and sleep.
        jitter.Damping = (0f, jitter.Damping.Item2);
        var body = new PhysicsBody(this, jitter, rb.Transform, rb, nextBodyOrder++);
        rb.Body = body;
        bodies.Add(body);
        bodiesUnsorted = true;
        jitter.Orientation = rb.Transform.Rotation.ToJ();
        jitter.Position = rb.Transform.Position.ToJ();
        body.SeenVersion = rb.Transform.Version;
        body.ApplySettings();

        // Colliders below that had no nearer body (static ones, or parts of an ancestor's compound) join it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.World != this || c.Body == body || NearestBody(c) != rb) continue;
            var old = c.Body!;
            Detach(c);
            if (old.IsStatic) DestroyBody(old);
            else old.ShapesDirty = true;
            body.Colliders.Add(c);
            c.Body = body;
        }
        body.Colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        body.Rebuild();
        RebuildDirtyBodies();
        jitter.Velocity = rb.StoredVelocity.ToJ();
        jitter.AngularVelocity = rb.StoredAngularVelocity.ToJ();
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.Body is not { } body || body.World != this) return;
        rb.Body = null;
        if (disposed) return;
        rb.Remember(body.Body.Velocity.ToNumerics(), body.Body.AngularVelocity.ToNumerics());
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        foreach (var c in colliderScratch) Detach(c);
        bodies.Remove(body);
        lockedBodies.Remove(body);
        world.Remove(body.Body);
        // Its colliders fall back to the next body up, or become static.
        foreach (var c in colliderScratch) Attach(c, BodyFor(c));
        colliderScratch.Clear();
    }

    /// <summary>A collider's setter changed its shape: rebuild its body now.</summary>
    internal void ShapeChanged(Collider c)
    {
        if (c.World != this || disposed) return;
        triggersStale = true;
        c.Body!.Rebuild();
    }

    /// <summary>The nearest registered Rigidbody on the collider's object or an ancestor.</summary>
    private Rigidbody? NearestBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: { } b } rb && b.World == this) return rb;
        return null;
    }

    /// <summary>The body a collider belongs to now; a static collider gets (or keeps) its own static body.</summary>
    private PhysicsBody BodyFor(Collider c)
    {
        if (NearestBody(c) is { } rb) return rb.Body!;
        if (c.Body is { IsStatic: true } own) return own;
        var jitter = world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(this, jitter, c.Transform, null, nextBodyOrder++);
        jitter.Orientation = c.Transform.Rotation.ToJ();
        jitter.Position = c.Transform.Position.ToJ();
        body.SeenVersion = c.Transform.Version;
        bodies.Add(body);
        bodiesUnsorted = true;
        return body;
    }

    private static void Attach(Collider c, PhysicsBody body)
    {
        if (c.Body == body) return;
        c.Body = body;
        int i = body.Colliders.Count;
        while (i > 0 && body.Colliders[i - 1].Id > c.Id) i--;
        body.Colliders.Insert(i, c);
        body.Rebuild();
    }

    /// <summary>Takes the collider's shape out of its body (the body is rebuilt by the caller).</summary>
    private static void Detach(Collider c)
    {
        if (c.Body is not { } body) return;
        if (c.Shape is { } s && s.RigidBody == body.Body) body.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        c.Body = null;
        c.ForgetShape();
    }

    private void DestroyBody(PhysicsBody body)
    {
        bodies.Remove(body);
        world.Remove(body.Body);
    }

    private void RebuildDirtyBodies()
    {
        foreach (var b in bodies)
            if (b.ShapesDirty) b.Rebuild();
    }
}
