using System.Numerics;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Everything that happened to the scene since the last step reaches the bodies here.</summary>
    private void SyncBeforeStep(float dt)
    {
        // Moved, re-parented or edited colliders: check which body they belong to and whether their shape
        // changed. Destroy stops a component at once, though its OnDisable waits for the end of the frame.
        bool shapesDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsDestroyed)
            {
                Remove(c);
                i--;
                continue;
            }
            int version = c.CachedTransform!.Version;
            if (version == c.SeenVersion && !c.HasSourceChanged) continue;
            c.SeenVersion = version;
            var body = BodyFor(c);
            if (body != c.Body)
            {
                var old = c.Body!;
                Detach(c);
                if (old.IsStatic) DestroyBody(old);
                else old.ShapesDirty = shapesDirty = true;
                Attach(c, body);
            }
            else if (c.NeedsRebuild(body.FrameOf(c)))
            {
                body.ShapesDirty = shapesDirty = true;
            }
        }
        // Elsewhere bodies are marked and rebuilt in one go, so only this loop leaves work here.
        if (shapesDirty) RebuildDirtyBodies();

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Owner is { IsDestroyed: true } gone)
            {
                // Its colliders fall back to another body or become static (appended, so seen later in this loop).
                Remove(gone);
                i--;
                continue;
            }
            if (b.Transform.Version != b.SeenVersion)
            {
                b.TeleportToTransform();
                int depth = PhysicsBody.DepthOf(b.Transform);
                if (depth != b.Depth)
                {
                    b.Depth = depth;
                    bodiesUnsorted = true;
                }
            }
            if (b.Owner is { HasPending: true } rb)
            {
                rb.HasPending = false;
                if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero) ApplyPendingForces(b, rb, dt);
            }
        }
    }

    /// <summary>Forces act in this step only: Δv = F·dt/m, Δω = I⁻¹·τ·dt (Jitter's own forces would land a step late).</summary>
    private static void ApplyPendingForces(PhysicsBody b, Rigidbody rb, float dt)
    {
        var force = rb.PendingForce;
        var torque = rb.PendingTorque;
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        if (rb.IsKinematic) return;
        var body = b.Body;
        if (force != Vector3.Zero)
            body.Velocity = (body.Velocity.ToNumerics() + force * (dt / rb.Mass)).ToJ();
        if (torque != Vector3.Zero)
        {
            var rotation = body.Orientation.ToNumerics();
            var local = Vector3.Transform(torque, Quaternion.Conjugate(rotation));
            var change = Vector3.Transform(JitterConvert.Multiply(body.InverseInertia, local), rotation) * dt;
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + change).ToJ();
        }
        b.Wake();
    }

    /// <summary>The last dispatch after whose step some moving body was awake.</summary>
    private int latestAwake;

    /// <summary>The newest <see cref="PhysicsBody.ChangedStamp"/> of any body.</summary>
    internal int LatestChange { get; set; }

    /// <summary>Moving bodies write their poses to their transforms, parents first; this is not a user move.</summary>
    private void WriteBack()
    {
        if (bodiesUnsorted) SortBodies();
        movingShapes.Clear();
        int next = NextDispatch;
        // Jitter keeps its awake bodies together: stamping those beats asking every body whether it is awake.
        foreach (var awake in world.RigidBodies.Active)
            if (awake.Tag is PhysicsBody { IsStatic: false } moving) moving.LastActiveStamp = latestAwake = next;
        // Nothing awake in this step or the last and nothing changed since: every body is still, none is written.
        if (latestAwake < next - 1 && LatestChange < next) return;
        // The sync left every body's transform version seen, so only a write earlier in this pass (a parent
        // body's) can have moved a sleeping body.
        bool wrote = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            bool active = b.LastActiveStamp == next;
            if (!b.IsStillAt(next))
            {
                var own = b.Colliders;
                for (int j = 0; j < own.Count; j++)
                    if (own[j].Shape is { } s) movingShapes.Add(s);
            }
            if (b.IsStatic) continue;
            var t = b.Transform;
            // A sleeping body is still written when a parent body's write moved its transform.
            if (!active && (!wrote || t.Version == b.SeenVersion)) continue;
            wrote = true;
            var rotation = b.Body.Orientation.ToNumerics();
            t.Rotation = rotation;
            t.Position = b.Body.Position.ToNumerics() - Vector3.Transform(b.CenterOfMass, rotation);
            b.SeenVersion = t.Version;
            var mine = b.Colliders;
            for (int j = 0; j < mine.Count; j++) mine[j].SeenVersion = mine[j].CachedTransform!.Version;
        }
    }

    /// <summary>Stable insertion sort by depth, then creation order; no allocation.</summary>
    private void SortBodies()
    {
        bodiesUnsorted = false;
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && (bodies[j].Depth > b.Depth || (bodies[j].Depth == b.Depth && bodies[j].Order > b.Order)))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = b;
        }
    }
}
