using System.Numerics;
using Hewstead.Engine.Core;
using Jitter2;
using Jitter2.Collision;

namespace Hewstead.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter world stepped once per fixed step, single-threaded, in Jitter's
/// deterministic solve mode, so the same inputs give the same poses bit for bit.
/// </summary>
/// <remarks>
/// Each step, in order: destroyed colliders and bodies leave; transforms written since the last step
/// teleport their bodies (velocities stay) and moved or edited colliders rebuild; forces added since the
/// last step become velocity changes; the world steps; moving bodies write their poses back to their
/// transforms (parents before children); then trigger calls go out.
/// Jitter turns gravity into velocity at the end of a step, so a body released at rest first moves on its
/// second step; forces added by the game act in the very next step (they are applied as velocity changes).
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Sub-steps per fixed step: Jitter wants at most 1/60 s per solve, the fixed step is 0.02 s.</summary>
    public const int SubstepCount = 2;

    private readonly World world;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            SubstepCount = SubstepCount,
            SolveMode = SolveMode.Deterministic,
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
        };
        world.BroadPhaseFilter = new TriggerFilter();
        rayPre = RayPre;
        rayPost = RayPost;
    }

    public Scene Scene { get; }

    /// <summary>World gravity in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>One fixed step: sync moved transforms, simulate, write poses back, deliver trigger calls.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        SyncBeforeStep(dt);
        GuardedStep(dt);
        WriteBack();
        DispatchTriggers();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders)
        {
            c.World = null;
            c.Body = null;
            c.ForgetShape();
        }
        foreach (var b in bodies)
            if (b.Owner is { } rb) rb.Body = null;
        colliders.Clear();
        triggers.Clear();
        bodies.Clear();
        previousPairs.Clear();
        currentPairs.Clear();
        world.Dispose();
    }

    /// <summary>Trigger shapes take part in no contact: their overlaps are queried after the step instead.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape { IsTrigger: true } && proxyB is not ColliderShape { IsTrigger: true };
    }
}
