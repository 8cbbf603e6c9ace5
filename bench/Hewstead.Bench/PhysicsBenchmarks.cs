/*
 * Compares the cost of one physics step through the engine's adapter with the same step on a bare
 * Jitter world. Setup builds the same ground, boxes and trigger zones twice, once as scene objects
 * and once as Jitter bodies, both placed by BoxPosition, so a change to one layout must be made in
 * the other. It then steps both worlds until they settle and prints what steady steps allocate,
 * before either benchmark is timed. Both benchmarks keep stepping those same worlds, which Cleanup
 * disposes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hewstead.Bench;

/// <summary>
/// One fixed physics step of 200 boxes resting on the ground with 20 trigger zones (each over a box), through
/// the engine's adapter (transform sync, write-back, trigger dispatch), against Jitter's bare World.Step on the
/// same bodies with the same trigger filter.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Boxes = 200;
    private const int Triggers = 20;
    private const float Dt = 0.02f;

    private Runtime runtime = null!;
    private PhysicsWorld adapter = null!;
    private World bare = null!;

    /// <summary>
    /// Lays the boxes out in rows of 20, 1.5 apart; the integer division picks the row. Box 23 is
    /// column 3 of row 1, at x = -10.5, z = -6. A height of 0.5 rests a unit box on the ground,
    /// whose top is at 0.
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % 20) * 1.5f - 15, 0.5f, (i / 20) * 1.5f - 7.5f);

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(RuntimeServices.ForTests());
        runtime.Scenes.Register("Physics", s =>
        {
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            s.Add(ground);
            for (int i = 0; i < Boxes; i++)
            {
                var box = new GameObject($"box{i}");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent<Rigidbody>();
                box.AddComponent<BoxCollider>();
                s.Add(box);
            }
            for (int i = 0; i < Triggers; i++)
            {
                var zone = new GameObject($"zone{i}");
                // Boxes / Triggers is 10, so zone 3 sits over box 30. Its centre is at height 1,
                // so it spans 0.4 to 1.6 and overlaps the top of the box.
                zone.Transform.Position = BoxPosition(i * (Boxes / Triggers)) + new Vector3(0, 0.5f, 0);
                zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f); c.IsTrigger = true; });
                s.Add(zone);
            }
        });
        adapter = runtime.Scenes.LoadNow("Physics").Physics;

        bare = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        var filter = new BareTriggerFilter();
        bare.BroadPhaseFilter = filter;
        var floor = bare.CreateRigidBody();
        floor.AddShape(new BoxShape(60, 1, 60), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < Boxes; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(1));
            // Comes after AddShape, which works out the mass from the shape and would overwrite
            // this.
            b.SetMassInertia(1f);
            // Clears the linear damping and keeps the angular part as it was.
            b.Damping = (0f, b.Damping.Item2);
            var p = BoxPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
        }
        for (int i = 0; i < Triggers; i++)
        {
            var t = bare.CreateRigidBody();
            var shape = new BoxShape(1.2f);
            // The filter knows a trigger only by its presence in this set; left out, the zone
            // would collide as a solid body.
            filter.Triggers.Add(shape);
            t.AddShape(shape, MassInertiaUpdateMode.Preserve);
            var p = BoxPosition(i * (Boxes / Triggers)) + new Vector3(0, 0.5f, 0);
            t.Position = new JVector(p.X, p.Y, p.Z);
            t.MotionType = MotionType.Static;
        }

        // Settle: the boxes come to rest and fall asleep in both worlds.
        for (int i = 0; i < 300; i++)
        {
            // 300 steps of 0.02 s give each world six seconds to settle.
            adapter.Step(Dt);
            bare.Step(Dt, multiThread: false);
        }
        ReportSteadyAllocations();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Scene?.Physics.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => bare.Step(Dt, multiThread: false);

    [Benchmark]
    public void AdapterStep() => adapter.Step(Dt);

    /// <summary>Steady steps should allocate nothing: lists and sets are reused, sorting needs no LINQ.</summary>
    private void ReportSteadyAllocations()
    {
        // The counter covers the current thread only, so the bare world is stepped with
        // multiThread off to keep its allocations in view.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) adapter.Step(Dt);
        long adapterBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) bare.Step(Dt, multiThread: false);
        long bareBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// Physics allocations over 1000 steady steps: adapter {adapterBytes} B, bare Jitter {bareBytes} B");
    }

    private sealed class BareTriggerFilter : IBroadPhaseFilter
    {
        public HashSet<Shape> Triggers { get; } = new();
        /// <summary>
        /// False drops the pair before any contact is made, so one trigger on either side is enough
        /// to stop a collision.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is Shape a && Triggers.Contains(a)) && !(proxyB is Shape b && Triggers.Contains(b));
    }
}
