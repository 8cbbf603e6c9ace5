/*
 * Steps small scenes and checks which Enter, Stay and Exit calls trigger colliders cause, in what
 * order, and that a trigger pushes nothing. A test builds its objects in the callback given to
 * PhysicsRig.Create, steps the host, then reads a list of lines of the form "self:Phase:other".
 * Listen attaches the TriggerLog that fills this list. Tests that change something midway clear
 * the list first, so that only later calls are compared. The last test measures allocation instead
 * and attaches no listener.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, so none of them overlaps the
/// allocation count taken by the last test here.
/// </summary>
[Collection(SteadyAllocation.Collection)]
public class TriggerTests
{
    /// <summary>
    /// Listeners of a test share one list, so the order of its lines is the order of calls across
    /// objects.
    /// </summary>
    private static TriggerLog Listen(GameObject go, List<string> log) => go.AddComponent<TriggerLog>(t => t.Log = log);

    /// <summary>
    /// The colon belongs to the prefix: without it "b1" would also match the lines of "b10".
    /// </summary>
    private static List<string> CallsOf(List<string> log, string obj) => log.Where(l => l.StartsWith(obj + ":", StringComparison.Ordinal)).ToList();

    /// <summary>Builds a scene with objects "zone" (a trigger) and "other"; both log their trigger calls.</summary>
    private static void Build(string scenario, Scene s, List<string> log)
    {
        GameObject zone, other;
        switch (scenario)
        {
            case "ball falls through static trigger":
                // The zone spans y -0.5 to 0.5. The ball is 0.5 high, so it touches at centre
                // height 0.75 and is out below -0.75.
                zone = PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
                other = PhysicsRig.Box(s, "other", new Vector3(0, 2, 0), new Vector3(0.5f), body: true);
                break;
            case "kinematic trigger sweeps static box":
                // Starting at x -3 with speed 5, the zone passes the origin after 0.6 s. The box
                // it sweeps has no body, so the motion comes from the trigger's side alone.
                zone = PhysicsRig.Box(s, "zone", new Vector3(-3, 0, 0), trigger: true, body: true,
                    setup: rb => { rb.IsKinematic = true; rb.Velocity = new Vector3(5, 0, 0); });
                other = PhysicsRig.Box(s, "other", Vector3.Zero);
                break;
            case "kinematic trigger crosses static trigger":
                zone = PhysicsRig.Box(s, "zone", new Vector3(-3, 0, 0), trigger: true, body: true,
                    setup: rb => { rb.IsKinematic = true; rb.Velocity = new Vector3(5, 0, 0); });
                // Both sides are triggers and neither is a dynamic body, yet the pair must report
                // like any other.
                other = PhysicsRig.Box(s, "other", Vector3.Zero, trigger: true);
                break;
            case "body sleeps inside":
                PhysicsRig.Ground(s);
                // The zone spans y 0 to 2 around a box already standing on the ground. The overlap
                // starts with the first step and lasts, so 150 steps give one Enter and 149 Stays,
                // and sleep must not interrupt them.
                zone = PhysicsRig.Box(s, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
                other = PhysicsRig.Box(s, "other", new Vector3(0, 0.5f, 0), body: true);
                break;
            case "near miss":
                zone = PhysicsRig.Box(s, "zone", Vector3.Zero, trigger: true);
                other = PhysicsRig.Box(s, "other", new Vector3(1.02f, 0, 0));
                break;
            default: throw new ArgumentException(scenario);
        }
        Listen(zone, log);
        Listen(other, log);
    }

    [Theory]
    // scenario, steps, enters, exits, stays (-1: some, at least one) — the same for both sides
    [InlineData("ball falls through static trigger", 60, 1, 1, -1)]
    [InlineData("kinematic trigger sweeps static box", 60, 1, 1, -1)]
    [InlineData("kinematic trigger crosses static trigger", 60, 1, 1, -1)]
    [InlineData("body sleeps inside", 150, 1, 0, 149)]
    [InlineData("near miss", 30, 0, 0, 0)]
    public void PairGetsEnterOnceStayEachStepExitOnce(string scenario, int steps, int enters, int exits, int stays)
    {
        var log = new List<string>();
        var (_, host, _) = PhysicsRig.Create(s => Build(scenario, s, log));
        host.Step(steps);

        foreach (var (self, other) in new[] { ("zone", "other"), ("other", "zone") })
        {
            var calls = CallsOf(log, self);
            // With no calls, as in the near miss, this passes on an empty list, and the guards
            // below keep calls[0] and calls[^1] from being read.
            Assert.All(calls, c => Assert.EndsWith(":" + other, c));
            Assert.Equal(enters, calls.Count(c => c.Contains(":Enter:")));
            Assert.Equal(exits, calls.Count(c => c.Contains(":Exit:")));
            int stayCount = calls.Count(c => c.Contains(":Stay:"));
            if (stays < 0) Assert.True(stayCount > 0, $"{self} got no Stay");
            else Assert.Equal(stays, stayCount);
            // Enter first, Exit last, Stays in between.
            if (enters > 0) Assert.Contains(":Enter:", calls[0]);
            if (exits > 0) Assert.Contains(":Exit:", calls[^1]);
        }
        // Both sides must hear equally often, which also ties the Stay counts together where a row
        // only asks for "some".
        Assert.Equal(CallsOf(log, "zone").Count, CallsOf(log, "other").Count);
    }

    [Fact]
    public void TriggerPushesNothing_BallFallsThroughAtFreeFallSpeed()
    {
        // Each call builds its own world, so the two runs differ only in the zone.
        Vector3 Fall(bool withZone)
        {
            GameObject? ball = null;
            var (_, host, _) = PhysicsRig.Create(s =>
            {
                if (withZone) PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
                ball = PhysicsRig.Box(s, "ball", new Vector3(0, 1, 0), new Vector3(0.5f), body: true);
            });
            host.Step(50);
            // Equal speeds alone would not prove that the ball got past the zone, whose lower face
            // is at y -0.5.
            Assert.True(ball!.Transform.Position.Y < -2, $"ball stopped at {ball.Transform.Position.Y}");
            return ball.GetComponent<Rigidbody>()!.Velocity;
        }
        var through = Fall(withZone: true);
        // The comparison has no tolerance: even a tiny push or drag from the trigger would make
        // the velocities differ.
        Assert.Equal(Fall(withZone: false), through);
        // Jitter turns gravity into velocity one step late, so after n steps the speed is g·(n−1)·dt.
        Assert.Equal(-9.81f * 49 * PhysicsRig.Dt, through.Y, 1e-3f);
    }

    [Theory]
    // who is removed, and how; the survivor gets exactly one Exit, the removed side nothing more
    [InlineData("zone", "destroy")]
    [InlineData("other", "destroy")]
    [InlineData("zone", "deactivate")]
    [InlineData("other", "deactivate")]
    [InlineData("zone", "destroy-collider")]
    public void RemovingOneSideSendsExitToTheOtherOnly(string victim, string how)
    {
        var log = new List<string>();
        GameObject? zone = null, other = null;
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            // Neither object has a body here, so this also covers a pair of two static colliders.
            zone = PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(2), trigger: true);
            other = PhysicsRig.Box(s, "other", Vector3.Zero);
            Listen(zone, log);
            Listen(other, log);
        });
        host.Step(3);
        // Three steps give each of the two listeners one Enter and two Stays: 2 * 3 = 6 lines.
        Assert.Equal(6, log.Count);
        log.Clear();

        var target = victim == "zone" ? zone! : other!;
        var survivor = victim == "zone" ? "other" : "zone";
        switch (how)
        {
            case "destroy": scene.Destroy(target); break;
            case "deactivate": target.SetActive(false); break;
            // Here the zone object and its listener live on and only the collider goes, so the
            // silence of the removed side is not just due to a missing listener.
            case "destroy-collider": scene.Destroy(target.GetComponent<BoxCollider>()); break;
        }
        // Stepping three times also shows that the Exit is not repeated on later steps.
        host.Step(3);
        Assert.Equal([$"{survivor}:Exit:{victim}"], log);
    }

    [Fact]
    public void New_collider_already_overlapping_gets_enter()
    {
        var log = new List<string>();
        var (_, host, scene) = PhysicsRig.Create(s => Listen(PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(2), trigger: true), log));
        host.Step(2);
        Assert.Empty(log);
        // The late object has no listener, so only the zone's side of the pair appears in the log.
        // It is left at the origin, inside the zone.
        var late = new GameObject("late");
        late.AddComponent<BoxCollider>();
        scene.Add(late);
        // The first step after the add brings the Enter, the second the Stay.
        host.Step(2);
        Assert.Equal(["zone:Enter:late", "zone:Stay:late"], log);
    }

    [Fact]
    public void Calls_follow_collider_order_and_skip_pairs_destroyed_earlier_in_the_same_dispatch()
    {
        var log = new List<string>();
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            var zone = PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(3), trigger: true);
            zone.AddComponent<TriggerLog>(t =>
            {
                t.Log = log;
                // Like a pickup: the zone takes the first thing that enters and is gone.
                t.React = (self, other, phase) => self.GameObject.Scene!.Destroy(self.GameObject);
            });
            // Both boxes lie inside the zone from the start: "a" spans x -0.75 to -0.25, "b" 0.25
            // to 0.75. Only their order of creation decides that "a" is served first, so swapping
            // these lines changes the expected log.
            Listen(PhysicsRig.Box(s, "a", new Vector3(-0.5f, 0, 0), new Vector3(0.5f)), log);
            Listen(PhysicsRig.Box(s, "b", new Vector3(0.5f, 0, 0), new Vector3(0.5f)), log);
        });
        host.Step(3);
        // The zone's Enter with "a" destroys it: "a" still hears its own Enter, then Exit on the next step;
        // the (zone, b) pair comes later in the same dispatch and is skipped.
        Assert.Equal(["zone:Enter:a", "a:Enter:zone", "a:Exit:zone"], log);
        Assert.Null(scene.Find("zone"));
    }

    [Fact]
    public void Order_is_by_registration_and_exits_come_first()
    {
        var log = new List<string>();
        GameObject? mover = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            Listen(PhysicsRig.Box(s, "left", new Vector3(-1, 0, 0), trigger: true), log);
            Listen(PhysicsRig.Box(s, "right", new Vector3(1, 0, 0), trigger: true), log);
            // The mover starts inside "left" and is created last, so in each pair the trigger
            // hears the call before it.
            mover = PhysicsRig.Box(s, "mover", new Vector3(-1, 0, 0), new Vector3(0.2f));
            Listen(mover, log);
        });
        host.Step(1);
        Assert.Equal(["left:Enter:mover", "mover:Enter:left"], log);
        log.Clear();
        mover!.Transform.Position = new Vector3(1, 0, 0);   // a static collider teleported between steps
        host.Step(1);
        // Both changes fall in one step. Exits are sent before Enters, and within a pair the
        // collider registered earlier is called first.
        Assert.Equal(["left:Exit:mover", "mover:Exit:left", "right:Enter:mover", "mover:Enter:right"], log);
    }

    [Fact]
    public void Many_bodies_falling_through_one_trigger_each_enter_and_exit_once()
    {
        var log = new List<string>();
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            Listen(PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(20, 1, 20), trigger: true), log);
            // A grid of 8 by 5 with bodies 2 apart and only 0.5 wide, so they do not touch each
            // other. Start heights run over 2, 3 and 4. The highest must fall 4.75 to get clear
            // below y -0.75, which takes about 0.98 s, so a higher start would need more steps.
            for (int i = 0; i < 40; i++)
                PhysicsRig.Box(s, $"b{i}", new Vector3(i % 8 * 2 - 8, 2 + i % 3, i / 8 * 2 - 4), new Vector3(0.5f), body: true);
        });
        host.Step(60);
        Assert.Equal(40, log.Count(l => l.StartsWith("zone:Enter:", StringComparison.Ordinal)));
        Assert.Equal(40, log.Count(l => l.StartsWith("zone:Exit:", StringComparison.Ordinal)));
        // The third field is the partner's name. The counts above would also pass if one body
        // entered twice and another not at all; 40 distinct names rule that out.
        Assert.Equal(40, log.Select(l => l.Split(':')[2]).Distinct().Count());
    }

    [Theory]
    // how a body asleep inside a zone leaves it
    [InlineData("teleport")]
    [InlineData("velocity")]
    [InlineData("trigger off")]
    public void SleepingBodyThatLeavesGetsExit(string how)
    {
        var log = new List<string>();
        GameObject? box = null, zone = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            zone = PhysicsRig.Box(s, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
            box = PhysicsRig.Box(s, "box", new Vector3(0, 0.5f, 0), body: true);
            Listen(box, log);
        });
        host.Step(100);
        var rb = box!.GetComponent<Rigidbody>()!;
        // A precondition of the test: if the box were still awake, the cases below would not cover
        // leaving from sleep.
        Assert.True(rb.IsSleeping);
        log.Clear();
        switch (how)
        {
            case "teleport": box.Transform.Position = new Vector3(10, 0.5f, 0); break;
            case "velocity": rb.Velocity = new Vector3(0, 20, 0); break;
            case "trigger off": zone!.GetComponent<BoxCollider>()!.IsTrigger = false; break;
        }
        // A teleport or a cleared flag ends the overlap at once, while a body thrown upward at 20
        // per second needs several steps to rise past the zone's top at y 2.
        host.Step(how == "velocity" ? 20 : 1);
        // Only the last line is compared, because the thrown box still gets Stays while it rises.
        Assert.Equal("box:Exit:zone", log[^1]);
        Assert.Single(log, l => l.Contains(":Exit:"));
    }

    [Fact]
    public void Turning_a_trigger_on_lets_its_body_fall_through_and_report()
    {
        var log = new List<string>();
        GameObject? floor = null, box = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            floor = PhysicsRig.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            box = PhysicsRig.Box(s, "box", new Vector3(0, 0.5f, 0), body: true);
            Listen(floor, log);
        });
        host.Step(60);
        Assert.InRange(box!.Transform.Position.Y, 0.45f, 0.51f);
        // A solid contact sends no trigger calls, even to an object that listens.
        Assert.Empty(log);
        // The box already rests on the floor, so the standing contact has to go when the flag
        // changes, or the box would stay where it is.
        floor!.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.Step(60);
        // The floor's lower face is at y -1, so below -2 the box has left it and the Exit must be
        // the last line.
        Assert.True(box.Transform.Position.Y < -2);
        Assert.Equal("floor:Enter:box", log[0]);
        Assert.Equal("floor:Exit:box", log[^1]);
    }

    [Fact]
    public void Trigger_step_is_allocation_free_once_warm()
    {
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            for (int i = 0; i < 10; i++)
            {
                PhysicsRig.Box(s, $"box{i}", new Vector3(i * 1.5f - 7, 0.5f, 0), body: true);
                PhysicsRig.Box(s, $"zone{i}", new Vector3(i * 1.5f - 7, 1, 0), new Vector3(1.2f), trigger: true);
            }
        });
        // The warm-up lets the boxes settle and the buffers grow to their size, so that the count
        // below sees only steady steps.
        host.Step(120);
        var physics = scene.Physics;
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            // Physics is stepped directly, not through the host, so the rest of the game loop does
            // not enter the count.
            for (int i = 0; i < 40; i++) physics.Step(PhysicsRig.Dt);
        }));
    }
}
