using System.Numerics;
using Hewstead.Engine.Services;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> wildBodies = new();

    /// <summary>
    /// Steps the world so that one body that ran wild (a position, turn or speed that is not a number, or
    /// infinite) cannot end the game: it is logged by its object's name and put back where its transform
    /// last stood, at rest, or taken out of the world when even that is lost. A step the solver gives up
    /// on is taken again once without the bad bodies, and skipped if it still fails.
    /// </summary>
    private void GuardedStep(float dt)
    {
        NoteLockedPositions();
        try
        {
            world.Step(dt, multiThread: false);
        }
        catch (ArithmeticException e)
        {
            if (RepairWildBodies(all: true, $"the step failed ({e.Message})") == 0) Log.Error($"physics: the step failed with no wild body found, and was skipped: {e.Message}");
            try
            {
                world.Step(dt, multiThread: false);
            }
            catch (ArithmeticException again)
            {
                Log.Error($"physics: the step failed again and was skipped: {again.Message}");
            }
        }
        RestoreLockedPositions();
        RepairWildBodies(all: false, "after a step");
    }

    private ILog Log => Scene.Runtime.Log;

    /// <summary>Finds the bodies that are not finite (every body, or only the awake ones) and repairs them; returns how many.</summary>
    internal int RepairWildBodies(bool all, string when)
    {
        wildBodies.Clear();
        if (all)
        {
            foreach (var b in bodies)
                if (!IsFinite(b)) wildBodies.Add(b);
        }
        else
        {
            foreach (var awake in world.RigidBodies.Active)
                if (awake.Tag is PhysicsBody b && !IsFinite(b)) wildBodies.Add(b);
        }
        foreach (var b in wildBodies) Repair(b, when);
        int count = wildBodies.Count;
        wildBodies.Clear();
        return count;
    }

    private void Repair(PhysicsBody b, string when)
    {
        var body = b.Body;
        var obj = b.Transform.GameObject;
        string state = $"position {body.Position.ToNumerics()}, velocity {body.Velocity.ToNumerics()}, centre of mass {b.CenterOfMass}";
        if (!b.IsStatic && IsFinite(b.Transform.Position) && IsFinite(b.Transform.Rotation) && IsFinite(b.CenterOfMass))
        {
            Log.Warn($"physics: the body of '{obj.Name}' ran wild {when} ({state}); it is put back where it last stood, at rest");
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            b.TeleportToTransform();
            if (IsFinite(b)) return;
        }
        Log.Warn($"physics: the body of '{obj.Name}' ran wild {when} ({state}); its object is taken out of the game");
        // Its colliders would fall back to a static body at the same lost pose: they leave with it.
        var colliders = b.Colliders.ToArray();
        if (b.Owner is { } rb) Remove(rb);
        foreach (var c in colliders) Remove(c);
        if (bodies.Contains(b)) DestroyBody(b);
        Scene.Destroy(obj);
    }

    private static bool IsFinite(PhysicsBody b)
    {
        var body = b.Body;
        if (!IsFinite(body.Position.ToNumerics()) || !IsFinite(body.Orientation.ToNumerics())) return false;
        if (body.MotionType == MotionType.Static) return true;
        return IsFinite(body.Velocity.ToNumerics()) && IsFinite(body.AngularVelocity.ToNumerics());
    }

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
