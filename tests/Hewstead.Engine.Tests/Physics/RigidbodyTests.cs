/*
 * Checks how Rigidbody and its colliders behave in a running scene: forces, axis locks, teleports,
 * compounds, kinematic bodies and clean-up. Nearly all tests build a scene through
 * PhysicsRig.Create, step the host a set number of times and compare poses or velocities with
 * values worked out from the 0.02 s step. Timing is a theme: some changes must show at once,
 * others at the next step, and the place of each host.Step call decides which is tested.
 * ToleranceComparer supplies the vector comparisons that allow a small error.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>Runs an action in the first FixedUpdate (or every one) of its object.</summary>
    private sealed class OnFixed : Behaviour
    {
        public Action<OnFixed>? Act { get; set; }
        public bool Repeat { get; set; }
        private bool done;

        protected override void FixedUpdate()
        {
            if (done) return;
            // The flag is set before the action runs, so a single-shot action is spent even if it
            // throws. With Repeat on, the flag stays false and the action runs in each fixed step.
            done = !Repeat;
            Act?.Invoke(this);
        }
    }

    [Fact]
    public void Box_rests_on_static_ground_and_sleeps()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            box = PhysicsRig.Box(s, "box", new Vector3(0, 3, 0), body: true);
        });
        // 150 steps are 3 s, enough for the 2.5 fall to end and for the box to settle and go to
        // sleep.
        host.Step(150);
        Assert.InRange(box!.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
    }

    [Fact]
    public void Force_and_torque_act_in_the_next_step_only_then_clear()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            box = PhysicsRig.Box(s, "box", Vector3.Zero, body: true, setup: rb => { rb.UseGravity = false; rb.Mass = 2; });
            // Acting from FixedUpdate puts the force inside the step about to be simulated, the
            // usual place for game code to push a body.
            box.AddComponent<OnFixed>(f => f.Act = self =>
            {
                var rb = self.GetComponent<Rigidbody>()!;
                rb.AddForce(new Vector3(10, 0, 0));
                rb.AddTorque(new Vector3(0, 1, 0));
            });
        });
        var body = box!.GetComponent<Rigidbody>()!;
        host.Step(1);
        // Δv = F·dt/m; Δω = I⁻¹·τ·dt with I = m·(1²+1²)/12 for a unit cube of 2 kg.
        Assert.Equal(10 * PhysicsRig.Dt / 2, body.Velocity.X, 1e-6f);
        // For 2 kg, I = 2 · 2 / 12 = 1/3, so one step of unit torque gives 0.02 · 3 = 0.06 rad/s.
        // The tolerance is one per cent of that.
        Assert.Equal(1 * PhysicsRig.Dt / (2f / 6f), body.AngularVelocity.Y, 0.01f * 0.06f);
        float x1 = box.Transform.Position.X;
        // Position has changed after a single step, so velocity must be updated before it is used
        // to move the body.
        Assert.True(x1 > 0, "the force moved the box in the same step");
        host.Step(3);
        // A force that stayed on would add 0.1 m/s in each of the three extra steps; the speed
        // must still be 0.1.
        Assert.Equal(10 * PhysicsRig.Dt / 2, body.Velocity.X, 1e-6f);
    }

    [Fact]
    public void Body_without_colliders_has_mass_one_and_unit_inertia()
    {
        GameObject? go = null;
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            go = s.Add(new GameObject("bare"));
            go.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
        });
        var rb = go!.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(0, 0, 3));
        rb.AddTorque(new Vector3(2, 0, 0));
        host.Step(1);
        // With mass 1 the speed after one step is 3 · 0.02 = 0.06. Unit inertia turns the torque
        // of 2 into 0.04 rad/s in the same way.
        Assert.Equal(3 * PhysicsRig.Dt, rb.Velocity.Z, 1e-6f);
        Assert.Equal(2 * PhysicsRig.Dt, rb.AngularVelocity.X, 0.01f * 0.04f);
        Assert.True(go.Transform.Position.Z > 0);
    }

    [Fact]
    public void A_body_locked_to_moving_up_and_down_keeps_its_place_when_a_body_runs_into_it_and_still_falls_and_lands()
    {
        GameObject post = null!, ram = null!;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            post = PhysicsRig.Box(s, "post", new Vector3(0, 3, 0), new Vector3(0.9f, 2, 0.9f), body: true,
                setup: rb => rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
            // The ram is offset by 0.2 in z and weighs 20, so a hit would push and twist a post
            // that was not locked.
            ram = PhysicsRig.Box(s, "ram", new Vector3(-3, 0.5f, 0.2f), new Vector3(1), body: true,
                setup: rb => { rb.Mass = 20; rb.Velocity = new Vector3(8, 0, 0); });
        });
        host.Step(120);
        var p = post.Transform.Position;
        // These comparisons have no tolerance: a locked axis must keep its exact value, not drift
        // and be pulled back.
        Assert.Equal((0f, 0f), (p.X, p.Z));
        Assert.Equal(Quaternion.Identity, post.Transform.Rotation);
        Assert.InRange(p.Y, 0.95f, 1.05f); // on the ground, as far as it fell
        Assert.True(post.GetComponent<Rigidbody>()!.Velocity is { X: 0, Z: 0 });
        var r = ram.Transform.Position;
        // One check covers three axes, since a NaN or an infinity in any of them makes the sum
        // non-finite.
        Assert.True(float.IsFinite(r.X + r.Y + r.Z), $"the ram ran wild: {r}");
    }

    [Theory]
    // locks, initial velocity, initial angular velocity, axes (of position "p", of rotation "r") that must not
    // change, and those that must (gravity pulls y)
    [InlineData(RigidbodyConstraints.FreezePositionX, 3, 0, 3, 0, 0, 0, "px", "py pz")]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0, 0, 0, 0, 0, 0, "py", "")]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0, 0, 0, 2, 5, 2, "rx ry rz", "py")]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 0, 0, 0, 2, 5, 2, "rx rz", "ry")]
    [InlineData(RigidbodyConstraints.FreezeAll, 3, 3, 3, 2, 5, 2, "px py pz rx ry rz", "")]
    public void LocksHoldTheirAxes(RigidbodyConstraints locks, float vx, float vy, float vz, float wx, float wy, float wz, string still, string moving)
    {
        GameObject? box = null;
        // There is no ground in this scene, so nothing but the initial velocities, gravity and the
        // locks affects the box.
        var (_, host, _) = PhysicsRig.Create(s => box = PhysicsRig.Box(s, "box", new Vector3(0, 10, 0), body: true,
            setup: rb => { rb.Constraints = locks; rb.Velocity = new Vector3(vx, vy, vz); rb.AngularVelocity = new Vector3(wx, wy, wz); }));
        // 30 steps are 0.6 s, so a free axis with a speed of 3 travels about 1.8, far beyond the
        // 0.01 that Check requires.
        host.Step(30);
        var p = box!.Transform.Position;
        var e = box.Transform.Rotation;
        // Rotation axes: a locked axis keeps its direction's tilt, seen through the rotated frame's axes.
        var right = Vector3.Transform(Vector3.UnitX, e);
        var up = Vector3.Transform(Vector3.UnitY, e);
        var forward = Vector3.Transform(Vector3.UnitZ, e);
        Check("px", p.X, 0); Check("py", p.Y, 10); Check("pz", p.Z, 0);
        // Rotating only about x keeps the right axis; only about y keeps up; about z keeps forward.
        bool rx = still.Contains("rx"), ry = still.Contains("ry"), rz = still.Contains("rz");
        // With y and z locked only a turn about x is left, and that leaves the right axis at (1,
        // 0, 0). The next two lines use the same idea for the other axes.
        if (ry && rz) Assert.Equal(1, right.X, 1e-4f);
        if (rx && rz) Assert.Equal(1, up.Y, 1e-4f);
        if (rx && ry) Assert.Equal(1, forward.Z, 1e-4f);
        // With three locks the rotation must still be the exact identity, which is stricter than
        // the tolerances above.
        if (rx && ry && rz) Assert.Equal(Quaternion.Identity, e);
        // A yaw of θ gives forward.X = sin θ. At 5 rad/s for 0.6 s that is sin 3 ≈ 0.14, just over
        // the limit, so a change to the speed or the step count can break this check although the
        // box turns.
        if (moving.Contains("ry")) Assert.True(MathF.Abs(forward.X) > 0.1f, $"no yaw: {forward}");

        // An axis named in neither list goes unchecked. That is why the FreezePositionY row can
        // leave its second list empty.
        void Check(string axis, float value, float start)
        {
            if (still.Contains(axis)) Assert.Equal(start, value, 1e-4f);
            if (moving.Contains(axis)) Assert.NotEqual(start, value, 1e-2f);
        }
    }

    [Fact]
    public void Transform_write_teleports_and_keeps_velocity()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s => box = PhysicsRig.Box(s, "box", Vector3.Zero, body: true,
            setup: rb => { rb.UseGravity = false; rb.Velocity = new Vector3(1, 0, 0); }));
        host.Step(5);
        var rb = box!.GetComponent<Rigidbody>()!;
        Assert.Equal(5 * PhysicsRig.Dt, box.Transform.Position.X, 1e-5f);
        box.Transform.Position = new Vector3(10, 5, 0);
        Assert.Equal(new Vector3(5 * PhysicsRig.Dt, 0, 0), rb.Position, new ToleranceComparer(1e-5f)); // physics has not seen it yet
        host.Step(1);
        // The step first takes over the written position and then moves the body on by its
        // velocity: 10 + 1 · 0.02. A step that ignored the write would end near x = 0.12.
        Assert.Equal(new Vector3(10 + PhysicsRig.Dt, 5, 0), box.Transform.Position, new ToleranceComparer(1e-5f));
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
    }

    [Fact]
    public void Colliders_on_an_object_and_its_children_move_as_one_compound()
    {
        GameObject? root = null, arm = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            root = PhysicsRig.Box(s, "root", new Vector3(0, 2, 0), body: true, setup: rb => rb.Mass = 4);
            // The arm's position is local to the root, so it starts at world (2, 2, 0), level with
            // it.
            arm = PhysicsRig.Box(s, "arm", new Vector3(2, 0, 0), parent: root.Transform);
        });
        var rb = root!.GetComponent<Rigidbody>()!;
        // A collider without its own body belongs to the one on its parent. The link is there
        // before any step runs.
        Assert.Same(rb, arm!.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Two equal boxes: the centre of mass sits halfway, and the body turns about it.
        Assert.Equal(new Vector3(1, 0, 0), rb.CenterOfMass, new ToleranceComparer(1e-5f));
        host.Step(150);
        // It lands level on both boxes, and the child stays where the parent carries it.
        Assert.InRange(root.Transform.Position.Y, 0.47f, 0.51f);
        Assert.InRange(arm.Transform.Position.Y, 0.47f, 0.51f);
        // The child's distance of 2 must survive the fall and the landing, so the compound may not
        // shift its parts.
        Assert.Equal(2, Vector3.Distance(root.Transform.Position, arm.Transform.Position), 1e-4f);
        // Mass belongs to the whole body: adding the arm's collider must not raise it from 4.
        Assert.Equal(4, rb.Mass);
    }

    [Fact]
    public void Body_on_a_descendant_moves_alone()
    {
        GameObject? holder = null, child = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            holder = PhysicsRig.Box(s, "holder", new Vector3(0, 5, 0), body: true, setup: rb => { rb.UseGravity = false; rb.Velocity = new Vector3(1, 0, 0); });
            // The child has a Rigidbody of its own, so it splits from the holder's compound
            // although it stays under it in the hierarchy.
            child = PhysicsRig.Box(s, "child", new Vector3(0, 0, 3), body: true, parent: holder.Transform);
            PhysicsRig.Box(s, "grandchild", new Vector3(0, 0, 1), parent: child.Transform);
        });
        var childBody = child!.GetComponent<Rigidbody>()!;
        // The search for a body stops at the nearest one above the collider: the grandchild
        // belongs to the child, not to the holder.
        Assert.Same(childBody, child.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // 25 steps are 0.5 s, which at 1 m/s gives the holder's 0.5.
        host.Step(25);
        // The holder drifts along x without gravity; the child falls straight down and keeps its own x.
        Assert.Equal(0.5f, holder!.Transform.Position.X, 1e-4f);
        Assert.Equal(5, holder.Transform.Position.Y, 1e-4f);
        // The parent has moved 0.5 along x, so the child keeps x = 0 in the world only if its
        // local position is adjusted against the parent's motion.
        Assert.Equal(0, child.Transform.Position.X, 1e-3f);
        Assert.True(child.Transform.Position.Y < 4, $"child at {child.Transform.Position}");
    }

    [Fact]
    public void Rigidbody_added_at_run_time_takes_the_static_collider_and_removing_it_leaves_it_static()
    {
        GameObject? crate = null;
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            crate = PhysicsRig.Box(s, "crate", new Vector3(0, 3, 0));
        });
        host.Step(10);
        var collider = crate!.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        // Without a body the crate is static, so ten steps leave it at exactly 3 with nothing
        // beneath it.
        Assert.Equal(3, crate.Transform.Position.Y);

        var rb = crate.AddComponent<Rigidbody>();
        // No step lies between adding the body and this check: the collider has to change owner at
        // once.
        Assert.Same(rb, collider.AttachedRigidbody);
        host.Step(150);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);

        // The crate is lifted and then loses its body before the next step, so the static collider
        // must be made at the new height, not at the old resting place.
        crate.Transform.Position = new Vector3(0, 3, 0);
        scene.Destroy(rb);
        host.Step(20);
        Assert.Null(collider.AttachedRigidbody);
        // Twenty steps would have shown a fall if any dynamic body had been left behind.
        Assert.Equal(3, crate.Transform.Position.Y);
        Assert.Equal(3, collider.Bounds.Center.Y, 1e-5f);
    }

    [Fact]
    public void Collider_moved_under_a_body_joins_its_compound_at_the_next_step()
    {
        GameObject? body = null, loose = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            body = PhysicsRig.Box(s, "body", new Vector3(0, 5, 0), body: true, setup: rb => rb.UseGravity = false);
            loose = PhysicsRig.Box(s, "loose", new Vector3(3, 5, 0));
        });
        var collider = loose!.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        // The final check expects the object at x = 3, so this change of parent must keep its
        // world position.
        loose.Transform.SetParent(body!.Transform);
        // Unlike adding a Rigidbody, a change of parent is taken up by the next step, so the owner
        // is checked after one.
        host.Step(1);
        Assert.Same(body.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        body.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 1);
        host.Step(10);
        // Ten steps at 1 m/s carry the compound 0.2 along z, and the joined collider's object must
        // follow by the same amount.
        Assert.Equal(new Vector3(3, 5, 10 * PhysicsRig.Dt), loose.Transform.Position, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_until_turned_dynamic()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s => box = PhysicsRig.Box(s, "box", new Vector3(0, 5, 0), body: true, setup: rb => rb.IsKinematic = true));
        var rb = box!.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(100, 0, 0));
        host.Step(10);
        // Neither gravity nor the force of 100 may move the body, so the position is compared
        // without tolerance.
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        rb.IsKinematic = false;
        rb.AddForce(new Vector3(50, 0, 0));
        host.Step(1);
        // The new force alone gives 50 · 0.02 = 1 m/s. If the earlier 100 had been stored while
        // the body was kinematic, the result would be 3.
        Assert.Equal(50 * PhysicsRig.Dt, rb.Velocity.X, 1e-5f);
        host.Step(10);
        Assert.True(box.Transform.Position.Y < 5);
    }

    [Fact]
    public void Scene_switch_drops_the_physics_world()
    {
        var (runtime, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            var root = PhysicsRig.Box(s, "root", new Vector3(0, 2, 0), body: true);
            PhysicsRig.Box(s, "arm", new Vector3(1, 0, 0), parent: root.Transform);
            PhysicsRig.Box(s, "zone", Vector3.Zero, new Vector3(3), trigger: true);
        });
        host.Step(5);
        // The collider is fetched before the switch so that it can be examined once its scene is
        // gone.
        var collider = scene.Find("arm")!.GetComponent<BoxCollider>()!;
        runtime.Scenes.Register("Next", _ => { });
        runtime.Scenes.LoadNow("Next");
        Assert.True(scene.IsUnloaded);
        // An old reference must not lead to a body of the dropped world.
        Assert.Null(collider.AttachedRigidbody);
        // Nothing is checked after these steps: the point is that the host can go on stepping with
        // the new, empty scene without throwing.
        host.Step(5);
    }

    [Fact]
    public void Bodies_come_and_go_without_leftovers()
    {
        GameObject? a = null, b = null;
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            a = PhysicsRig.Box(s, "a", new Vector3(0, 2, 0));
            PhysicsRig.Box(s, "a1", new Vector3(1, 0, 0), parent: a.Transform);
            b = PhysicsRig.Box(s, "b", new Vector3(5, 2, 0), body: true);
        });
        var physics = scene.Physics;
        // BodyCount includes static colliders, one body for each, while colliders in a compound
        // share one.
        Assert.Equal((3, 3), (physics.ColliderCount, physics.BodyCount));   // two statics and one body
        var rb = a!.AddComponent<Rigidbody>();
        Assert.Equal(2, physics.BodyCount);                                  // a and a1 now one compound
        // This takes a1 out of one compound and puts it in another, so both have to be rebuilt.
        scene.Find("a1")!.Transform.SetParent(b!.Transform);
        host.Step(1);
        Assert.Equal(2, physics.BodyCount);                                  // a1 moved to b's compound
        // Destroying the component alone leaves the object and its collider in place, which is why
        // the count stays at 2.
        scene.Destroy(rb);
        host.Step(1);
        Assert.Equal(2, physics.BodyCount);                                  // a is static again
        a.SetActive(false);
        // a1 is now a child of b and goes with it. With a inactive, both counts must reach zero.
        scene.Destroy(b);
        host.Step(1);
        Assert.Equal((0, 0), (physics.ColliderCount, physics.BodyCount));
        a.SetActive(true);
        // Switching a back on registers its collider without a step. Just one returns, because a1
        // was destroyed with b.
        Assert.Equal((1, 1), (physics.ColliderCount, physics.BodyCount));
    }

    [Fact]
    public void Capsule_stands_on_its_caps()
    {
        GameObject? hero = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            hero = s.Add(new GameObject("hero"));
            hero.Transform.Position = new Vector3(0, 2, 0);
            // Without the rotation lock the capsule could tip over, and its resting height would
            // no longer show its full length.
            hero.AddComponent<Rigidbody>(rb => rb.Constraints = RigidbodyConstraints.FreezeRotation);
            hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        });
        host.Step(100);
        // Height counts the caps, so the centre rests near 1.8 / 2 = 0.9. If the caps were added
        // on top of it, the centre would rest at 1.3.
        Assert.InRange(hero!.Transform.Position.Y, 0.87f, 0.91f);
        var bounds = hero.GetComponent<CapsuleCollider>()!.Bounds;
        Assert.Equal(1.8f, bounds.Size.Y, 1e-3f);
        Assert.Equal(0.8f, bounds.Size.X, 1e-3f);
    }

    [Fact]
    public void Colliders_scale_with_the_lossy_scale()
    {
        GameObject? box = null;
        PhysicsRig.Create(s =>
        {
            var parent = s.Add(new GameObject("parent"));
            parent.Transform.LocalScale = new Vector3(2, 1, 1);
            box = PhysicsRig.Box(s, "box", Vector3.Zero, new Vector3(1, 2, 3), parent: parent.Transform);
            // The scale is changed after Box has already added the object to the scene, and the
            // collider still has to reflect it.
            box.Transform.LocalScale = new Vector3(1, 3, 1);
        });
        // Size, own scale and parent scale multiply axis by axis: (1·1·2, 2·3·1, 3·1·1) = (2, 6,
        // 3).
        Assert.Equal(new Vector3(2, 6, 3), box!.GetComponent<BoxCollider>()!.Bounds.Size, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Bounds_follow_the_physics_pose_not_the_live_transform()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s => box = PhysicsRig.Box(s, "box", Vector3.Zero));
        var collider = box!.GetComponent<BoxCollider>()!;
        box.Transform.Position = new Vector3(5, 0, 0);
        // The transform already says 5, but the collider reports where the simulation last placed
        // it until a step takes over the move.
        Assert.Equal(0, collider.Bounds.Center.X, 1e-5f);
        host.Step(1);
        Assert.Equal(5, collider.Bounds.Center.X, 1e-5f);
    }

    [Fact]
    public void Bad_values_are_rejected_with_the_fix()
    {
        // The object is never added to a scene, so the setters have to check their values without
        // a physics world.
        var rb = new GameObject("x").AddComponent<Rigidbody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        // NaN needs its own case because it compares false with any number, so a plain "mass <= 0"
        // test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Velocity = new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddForce(new Vector3(float.NaN, 0, 0)));
        var box = new GameObject("y").AddComponent<BoxCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(-1, 1, 1));
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them is at most the tolerance, so the
/// error is measured over the three axes together and not on each one. A NaN in either vector makes
/// the comparison false, so a broken pose fails the test.
/// </summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so a constant is the simple way to
    /// give them equal hash codes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
