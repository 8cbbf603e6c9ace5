/*
 * Drops a unit box from y = 3 onto static ground and checks that after 150 steps, or 3 s, it rests
 * near y = 0.5 and is asleep.
 */
using Hewstead.Engine.Core;
using System.Numerics;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

public class PhysicsSmokeTests
{
    [Fact]
    public void BoxRestsOnStaticGround()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            box = PhysicsRig.Box(s, "box", new Vector3(0, 3, 0), body: true);
        });
        host.Step(150);
        Assert.InRange(box!.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
    }
}
