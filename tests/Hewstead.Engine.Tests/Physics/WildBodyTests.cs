using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Tests.Physics;

/// <summary>One body whose motion stops being a number is logged and mended; the world and the game step on.</summary>
public class WildBodyTests
{
    public enum Wild { Velocity, Position }

    [Theory]
    [InlineData(Wild.Velocity)] // the solver made a speed that is not a number: found after the step
    [InlineData(Wild.Position)] // a pose that is not a number meets a capsule in the broad phase: the step itself throws
    public void A_body_that_runs_wild_is_logged_and_put_back_at_rest_and_the_others_step_on(Wild how)
    {
        GameObject trunk = null!, hero = null!, other = null!;
        var (runtime, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            trunk = PhysicsRig.Box(s, "Trunk", new Vector3(0, 1, 0), new Vector3(0.9f, 2, 0.9f), body: true,
                setup: rb => rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
            hero = s.Add(new GameObject("Hero"));
            hero.Transform.Position = new Vector3(0.9f, 0.05f, 0);
            hero.AddComponent<Rigidbody>(rb => rb.Constraints = RigidbodyConstraints.FreezeRotation);
            hero.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.35f;
                c.Height = 1.6f;
                c.Center = new Vector3(0, 0.8f, 0);
            });
            other = PhysicsRig.Box(s, "Crate", new Vector3(5, 3, 0), new Vector3(0.5f), body: true);
        });
        host.Step(5);
        var stood = trunk.Transform.Position;
        var jitter = trunk.GetComponent<Rigidbody>()!.Body!.Body;
        if (how == Wild.Velocity) jitter.Velocity = new JVector(0, float.NaN, 0);
        else jitter.Position = new JVector(float.NaN, float.NaN, float.NaN);

        host.Step(30);

        var log = (MemoryLog)runtime.Log;
        Assert.True(log.Contains("'Trunk' ran wild"), string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.False(trunk.IsDestroyed);
        Assert.True(Vector3.Distance(stood, trunk.Transform.Position) < 0.05f, $"stood at {stood}, now at {trunk.Transform.Position}");
        foreach (var obj in new[] { trunk, hero, other })
        {
            var p = obj.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{obj.Name} at {p}");
        }
        Assert.True(other.Transform.Position.Y < 1, "the crate kept falling");
    }

    [Fact]
    public void A_body_whose_own_pose_is_lost_too_is_taken_out_of_the_game()
    {
        GameObject lost = null!;
        var (runtime, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            lost = PhysicsRig.Box(s, "Lost", new Vector3(0, 1, 0), body: true);
            PhysicsRig.Box(s, "Limb", new Vector3(0.6f, 0, 0), new Vector3(0.3f), parent: lost.Transform);
        });
        host.Step(2);
        // A centre of mass that is not a number puts the body back where it already was: nowhere.
        var body = lost.GetComponent<Rigidbody>()!.Body!;
        body.Body.Velocity = new JVector(float.NaN, 0, 0);
        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.Step(3);

        Assert.True(lost.IsDestroyed);
        Assert.True(((MemoryLog)runtime.Log).Contains("taken out of the game"));
        Assert.Equal(1, scene.Physics.BodyCount); // the ground alone
    }
}
