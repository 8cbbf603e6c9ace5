/*
 * Checks how a Transform turns Euler angles into directions, how SetParent treats world and local
 * placement, how siblings are ordered, and how LookAt aims. The tests build bare GameObjects with
 * no scene, set values on their Transforms and read back world-space results. Vectors are compared
 * through Near, because rotation maths leaves small float errors.
 */
using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // Euler (x, y, z) degrees, then where +z (forward) ends up. z turns first, then x, then y.
    [InlineData(0, 90, 0, 1, 0, 0)]      // right turn: forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]     // pitch down
    [InlineData(90, 90, 0, 0, -1, 0)]    // pitch then yaw: still down
    [InlineData(0, 0, 90, 0, 0, 1)]      // roll keeps forward
    public void EulerAnglesTurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // A yaw of 90 alone also gives Forward = +x, so the Right check is the one that pins the
        // order: yawing first would send right to -z, and the roll would then leave it there.
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 90);
        // z first turns +x (right) to +y; then y (yaw) does not move +y.
        Near(Vector3.UnitY, t.Right);
        Near(Vector3.UnitX, t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 180, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles: several Euler triples describe one turn, as 350 and -10
        // do. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Set_parent_keeps_world_placement_or_local_values()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 0, 0);

        // World scale 1 under a parent scaled by 2 needs a local scale of 1 / 2 = 0.5, and the
        // local rotation has to cancel the parent's yaw for Forward to remain +z.
        child.SetParent(parent, keepWorld: true);
        Near(new Vector3(5, 0, 0), child.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Near(Vector3.UnitZ, child.Forward);

        var other = new GameObject("o").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorld: false);
        // local (0,0,1) scaled 2 and turned right: world (1,2,3) + (2,0,0)
        Near(new Vector3(3, 2, 3), other.Position);
        // The first child already holds index 0, so the newcomer is appended at 1 until it is
        // moved to the front.
        Assert.Equal(1, other.GetSiblingIndex());
        other.SetAsFirstSibling();
        Assert.Equal(0, other.GetSiblingIndex());
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(new Vector3(0, 0, 0));
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void Parent_cycle_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs under a, so this call would close the loop a → b → a.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)] // mirrored
    public void KeepingTheWorldPlacementUnderATurnedStretchedParentKeepsTheShape(float sx)
    {
        // A trunk stood upright (−90° about x) and stretched along its own z, the way chopping trunks are.
        var parent = new GameObject("trunk").Transform;
        parent.LocalEulerAngles = new Vector3(-90, 0, 0);
        parent.LocalScale = new Vector3(1, 1, 2.5f);
        parent.LocalPosition = new Vector3(0, 0.4f, 9);
        var child = new GameObject("branch").Transform;
        child.Position = new Vector3(0, 3, 9);
        child.LocalScale = new Vector3(sx, 1, 1);
        var before = child.WorldMatrix;

        // The parent's long z axis points up the world, along the child's y. Keeping the shape
        // therefore takes a local y scale of 1 / 2.5 = 0.4; dividing the scales component by
        // component would shrink z instead.
        child.SetParent(parent, keepWorld: true);

        var after = child.WorldMatrix;
        // Comparing whole matrices also catches shear and a lost mirror sign, which position and
        // direction checks could miss.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(before[r, c] - after[r, c]) < 1e-4f, $"world matrix [{r},{c}] was {before[r, c]}, now {after[r, c]}");
    }
}
